using Munchwick.Platform.Audio;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Framework;

/// <summary>
/// The switches a grown-up sets in the grown-ups' panel, kept in the preferences beside the music and
/// sound switches: ads, the game's requests to be rated, the music and sound levels, and less motion.
/// </summary>
public static class GrownUpSwitches
{
    /// <summary>The step of the level buttons, in per cent.</summary>
    public const int VolumeStep = 10;

    /// <summary>Whether ads may show (a grown-up may switch them off at any time).</summary>
    public static bool AdsOn(Platform.Game game) => game.Preferences.GetInt(PrefKeys.AdsOff) == 0;

    /// <summary>Whether the game may ask, by itself, to be rated.</summary>
    public static bool RateRequestsOn(Platform.Game game) => game.Preferences.GetInt(PrefKeys.RateRequestsOff) == 0;

    /// <summary>A level in per cent (0 to 100; missing or damaged values read as 100 or the nearest end).</summary>
    public static int Volume(Platform.Game game, string key) => Math.Clamp(game.Preferences.GetInt(key, 100), 0, 100);

    /// <summary>Stores a level (clamped to 0 to 100) and puts both levels on the mixer.</summary>
    public static void SetVolume(Platform.Game game, string key, int percent)
    {
        game.Preferences.SetInt(key, Math.Clamp(percent, 0, 100));
        ApplyVolumes(game);
    }

    /// <summary>Puts the stored music and sound levels on the mixer.</summary>
    public static void ApplyVolumes(Platform.Game game)
    {
        var mixer = game.Audio.Mixer;
        mixer.MusicVolume = Volume(game, PrefKeys.MusicVolume) / 100f;
        mixer.EffectsVolume = Volume(game, PrefKeys.SoundVolume) / 100f;
    }

    /// <summary>Whether the game moves less: a grown-up's choice, else the desktop's wish, else full motion.</summary>
    public static bool ReducedMotion(Platform.Game game) =>
        game.Preferences.HasKey(PrefKeys.ReducedMotion)
            ? game.Preferences.GetInt(PrefKeys.ReducedMotion) == 1
            : game.DesktopReducedMotion == true;

    /// <summary>Puts the motion choice on the game (its tweens, particles and idle animations follow it).</summary>
    public static void ApplyMotion(Platform.Game game) => game.ReducedMotion = ReducedMotion(game);

    /// <summary>The grown-up's motion button: the other of what is in force now, kept from now on.</summary>
    public static void FlipMotion(Platform.Game game)
    {
        game.Preferences.SetInt(PrefKeys.ReducedMotion, ReducedMotion(game) ? 0 : 1);
        ApplyMotion(game);
    }

    /// <summary>Flips a 0/1 switch; true when it is now 1.</summary>
    public static bool Flip(Platform.Game game, string key)
    {
        int value = game.Preferences.GetInt(key) == 0 ? 1 : 0;
        game.Preferences.SetInt(key, value);
        return value == 1;
    }
}
