using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;

namespace Munchwick.Game.Tests.Menus;

/// <summary>The grown-up's music level, heard at the mixer's output: the menu's own music, played from its start, at half the level is half as loud.</summary>
public class MusicLevelTests
{
    static double Rms(float[] stereo) => Math.Sqrt(stereo.Select(s => (double)s * s).Average());

    /// <summary>The music from its first sample, as the mixer puts it out.</summary>
    static float[] MusicFromItsStart(MealTrip trip)
    {
        var music = trip.Host.Game.FindWithTag("Music")!.Get<AudioSource>()!;
        music.Stop();
        trip.Host.Game.Audio.Mixer.Mix(new float[4096]); // the old voice fades out and goes
        music.Play();
        var output = new float[2 * 8192];
        trip.Host.Game.Audio.Mixer.Mix(output);
        return output;
    }

    [Theory]
    [InlineData(50, 100, 0.5)]
    [InlineData(20, 100, 0.2)]
    [InlineData(100, 0, 1.0)] // the sound level leaves the music alone
    public void The_music_level_scales_the_music_in_the_mixed_output(int musicLevel, int soundLevel, double ratio)
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.Host.Advance(3); // the menu's own sounds are over
        double full = Rms(MusicFromItsStart(trip));
        Assert.True(full > 0.005, $"the music is hardly heard: {full}");

        GrownUpSwitches.SetVolume(trip.Host.Game, PrefKeys.MusicVolume, musicLevel);
        GrownUpSwitches.SetVolume(trip.Host.Game, PrefKeys.SoundVolume, soundLevel);
        double scaled = Rms(MusicFromItsStart(trip));
        Assert.Equal(ratio, scaled / full, 2);
    }
}
