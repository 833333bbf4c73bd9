using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Framework;

/// <summary>
/// The music and sound switches, shared by the main menu and the settings menu: each press flips
/// the stored switch ("Mfx" or "Sfx": 0 on, 1 off), swaps the button's picture and starts or
/// stops what it switches.
/// </summary>
public static class MusicAndSoundSwitches
{
    /// <summary>
    /// Music button: click, flip "Mfx", show the matching picture, then stop the music or start it
    /// again from the beginning of the track.
    /// </summary>
    public static void MusicClicked(Platform.Game game, Sfx? sfx, Image? button, Sprite? onSprite, Sprite? offSprite, AudioSource? music)
    {
        sfx?.PlayButtonSound();
        bool off = Flip(game, PrefKeys.Music);
        Show(button, off ? offSprite : onSprite);
        if (music == null) return;
        if (off) music.Stop();
        else music.Play();
    }

    /// <summary>
    /// Sound button: flip "Sfx", show the matching picture, then click, so the click is only heard
    /// when sound has just been switched on.
    /// </summary>
    public static void SoundClicked(Platform.Game game, Sfx? sfx, Image? button, Sprite? onSprite, Sprite? offSprite)
    {
        bool off = Flip(game, PrefKeys.Sound);
        Show(button, off ? offSprite : onSprite);
        sfx?.PlayButtonSound();
    }

    /// <summary>When a screen starts: the off pictures for switches stored off; otherwise the scene's pictures stay.</summary>
    public static void ShowStoredSwitches(Platform.Game game, Image? music, Sprite? musicOffSprite, Image? sound, Sprite? soundOffSprite)
    {
        if (game.Preferences.GetInt(PrefKeys.Music) == 1) Show(music, musicOffSprite);
        if (game.Preferences.GetInt(PrefKeys.Sound) == 1) Show(sound, soundOffSprite);
    }

    /// <summary>Stores the logical negation of <paramref name="key"/>; true when it is now off (non-zero).</summary>
    static bool Flip(Platform.Game game, string key)
    {
        int value = game.Preferences.GetInt(key) == 0 ? 1 : 0;
        game.Preferences.SetInt(key, value);
        return value != 0;
    }

    static void Show(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
