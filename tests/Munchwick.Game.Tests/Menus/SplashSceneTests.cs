using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;

namespace Munchwick.Game.Tests.Menus;

public class SplashSceneTests
{
    /// <summary>Runs the splash until the main menu is asked for; returns when (seconds after the start) the eyes were shown and hidden and the menu came.</summary>
    static (List<(double On, double Off)> Blinks, double MenuAt, GameHost Host) Run(int soundSwitch)
    {
        var host = new GameHost(g =>
        {
            if (g.Scenes.Find(SceneNames.MainMenu) == null) g.Scenes.Register(SceneNames.MainMenu, _ => { });
        });
        host.Prefs.SetInt(PrefKeys.Sound, soundSwitch);
        host.Prefs.SetInt(PrefKeys.IsFromGamePlay, 1);
        host.Prefs.SetInt(PrefKeys.CustomAd, 3);
        host.Start(SceneNames.Splash);
        var eyes = host.Game.Find("Logo")!.Find("Eyes")!;

        host.Step(); // the splash starts in this frame
        double start = host.Game.Time.Now;
        var blinks = new List<(double, double)>();
        double on = -1, menuAt = -1;
        for (int frame = 0; frame < 300 && menuAt < 0; frame++)
        {
            host.Step();
            double t = Math.Round(host.Game.Time.Now - start, 3);
            if (eyes.ActiveSelf && on < 0) on = t;
            if (!eyes.ActiveSelf && on >= 0) { blinks.Add((on, t)); on = -1; }
            if (host.Game.ActiveScene!.Name == SceneNames.MainMenu) menuAt = t;
        }
        return (blinks, menuAt, host);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_eyes_blink_three_times_and_the_main_menu_follows_at_3_85_s_with_sound_on_or_off(int soundSwitch)
    {
        var (blinks, menuAt, host) = Run(soundSwitch);

        Assert.Equal([(3.1, 3.2), (3.35, 3.45), (3.6, 3.7)], blinks.Select(b => (Math.Round(b.On, 2), Math.Round(b.Off, 2))));
        Assert.Equal(3.85, menuAt, 2);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.IsFromGamePlay));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.CustomAd));
        Assert.Empty(host.Errors);

        var bounces = host.Game.Audio.Mixer.Records.Where(r => r.Kind == Platform.Audio.PlayKind.Play && r.ClipName.Contains("bounce")).ToList();
        if (soundSwitch == 1) Assert.Empty(bounces);
        else
        {
            // Each wait ends on the first frame after its time, so the three land within a frame or two of 0.14, 1.07 and 2.13 s.
            var expected = new[] { 0.14, 1.07, 2.13 };
            Assert.Equal(3, bounces.Count);
            for (int i = 0; i < 3; i++) Assert.InRange(bounces[i].Time - 1 / 60.0 - expected[i], 0, (i + 1) / 60.0 + 1e-6);
        }
    }
}
