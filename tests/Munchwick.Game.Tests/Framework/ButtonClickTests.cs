using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Audio;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

/// <summary>A button's click is heard whole, also when the press changes the scene or opens a dialog.</summary>
public class ButtonClickTests
{
    /// <summary>Steps the game for <paramref name="seconds"/>, pulling its sound as a device would, and returns the energy heard.</summary>
    static double Listen(GameHost host, double seconds)
    {
        var block = new float[2 * AudioMixer.SampleRate / 60];
        double energy = 0;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            host.Step();
            host.Game.Audio.Mixer.Mix(block);
            foreach (var x in block) energy += x * x;
        }
        return energy;
    }

    /// <summary>The energy of a clip played once at full volume, as the mixer puts it out in stereo.</summary>
    static double EnergyOf(AudioClip clip)
    {
        double e = 0;
        foreach (var x in clip.Samples) e += x * x;
        return clip.Channels == 1 ? 2 * e : e;
    }

    static void AssertWhole(GameHost host, double heard, string what)
    {
        double whole = EnergyOf(host.Game.Sound(Sounds.Button));
        Assert.True(heard > 0.8 * whole && heard < 1.25 * whole, $"{what}: heard {10 * Math.Log10(heard / whole):0.0} dB of the click");
    }

    [Fact]
    public void The_play_button_s_click_outlives_the_main_menu()
    {
        var trip = new MealTrip();
        trip.Host.Prefs.SetInt(PrefKeys.Music, 1);
        trip.StartAtMenu();
        trip.Host.Advance(1);
        Listen(trip.Host, 0.5);

        trip.Host.Tap("Play");
        double heard = Listen(trip.Host, 0.6);

        Assert.Equal(SceneNames.Loading, trip.Scene);
        AssertWhole(trip.Host, heard, "play");
    }

    [Theory]
    [InlineData("Home in the corner, which opens the go-home dialog")]
    [InlineData("Yes in the go-home dialog, which leaves the scene")]
    [InlineData("No in the go-home dialog")]
    public void A_click_is_heard_whole_over_a_dialog_and_out_of_it(string press)
    {
        var stage = new CornerStage();
        var host = stage.Host;
        stage.Music.Stop();
        host.Tap("Settings Picture");
        Listen(host, 0.6);
        if (!press.StartsWith("Home"))
        {
            host.Tap("Home");
            Listen(host, 0.6);
        }

        host.Tap(press.StartsWith("Home") ? "Home" : press.StartsWith("Yes") ? "Yes" : "No");
        double heard = Listen(host, 0.6);

        AssertWhole(host, heard, press);
    }
}
