/*
 * Runs the loading scene on a simulated clock and checks which ads it asks for, where it goes next
 * and how its picture cycles. Enter prepares a game: it registers the target scenes, adds a
 * recording ads manager if wanted, sets the three values in Constants and only then starts the
 * loading scene. The scene waits 3 seconds, asks for the interstitial if one is due, and loads the
 * target 0.075 seconds later, so the tests advance a little beyond that to see the result. Watch
 * builds a loading scene with its own pictures and stops before the load.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Services;
using Munchwick.Platform.Testing;
using Munchwick.Scenes;
using Munchwick.Scenes.Builders;

namespace Munchwick.Game.Tests.Framework;

public class LoadingSceneTests
{
    /// <summary>Records what the loading scene asks of the ads.</summary>
    sealed class RecordingAds : AdsManager
    {
        /// <summary>
        /// Calls are kept in the order they came, as text such as "show 2", so tests can check both
        /// order and banner number.
        /// </summary>
        public readonly List<string> calls = [];
        public override void ShowBanner(int num) => calls.Add($"show {num}");
        public override void HideBanner(int num) => calls.Add($"hide {num}");
        public override void ShowAdmobInterstitial() => calls.Add("interstitial");
    }

    const string Target = "Target";

    /// <summary>A game in the loading scene, with a recording ads manager unless <paramref name="withAds"/> is false.</summary>
    static (GameHost host, RecordingAds? ads) Enter(string sceneToLoad, bool showAdOnLoad, bool donePacking, bool withAds = true)
    {
        var host = new GameHost(g =>
        {
            // A name not yet registered gets an empty scene so that loading it succeeds; a scene
            // that is already there is kept.
            foreach (var name in new[] { Target, SceneNames.Selection, SceneNames.MinceMaking })
                if (g.Scenes.Find(name) == null) g.Scenes.Register(name, _ => { });
        });
        RecordingAds? ads = null;
        if (withAds)
        {
            var o = host.Game.Create("AdsManager");
            // The object is made before the loading scene starts and is still needed after it, so
            // it has to outlive scene changes.
            o.MakePersistent();
            ads = o.Add<RecordingAds>();
        }
        // These must be set before Start, since the loading scene works from them.
        host.Constants.sceneToLoad = sceneToLoad;
        host.Constants.showAdOnLoad = showAdOnLoad;
        host.Constants.donePacking = donePacking;
        host.Start(SceneNames.Loading);
        return (host, ads);
    }

    /// <summary>
    /// An interstitial needs showAdOnLoad, and is left out only when the target is Selection and
    /// packing is done. Mince making with packing done still shows one, and so does Selection
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(false, Target, false, false)]
    [InlineData(false, SceneNames.Selection, false, false)]
    [InlineData(true, Target, false, true)]
    [InlineData(true, SceneNames.MinceMaking, true, true)]
    [InlineData(true, SceneNames.Selection, false, true)]
    [InlineData(true, SceneNames.Selection, true, false)]
    public void The_interstitial_rule(bool showAdOnLoad, string target, bool donePacking, bool interstitial)
    {
        var (host, ads) = Enter(target, showAdOnLoad, donePacking);
        host.Advance(3.5);

        Assert.Equal(interstitial, ads!.calls.Contains("interstitial"));
        // The flag is used up by the pass whether or not an ad was shown.
        Assert.False(host.Constants.showAdOnLoad);
        Assert.Equal(target, host.Game.ActiveScene!.Name);
        // The banner change comes first in all cases, ahead of any interstitial.
        Assert.Equal(["hide 1", "show 2"], ads.calls.Take(2));
    }

    [Fact]
    public void Two_games_at_once_each_go_where_their_own_state_says()
    {
        // Frame by frame side by side: one game's next scene and flags never reach the other.
        var (toTarget, adsA) = Enter(Target, showAdOnLoad: true, donePacking: false);
        var (toHub, adsB) = Enter(SceneNames.Selection, showAdOnLoad: true, donePacking: true);
        // 210 frames at 60 a second are 3.5 s, enough for both games to pass the 3.075 s of
        // waiting.
        for (int i = 0; i < 210; i++)
        {
            toTarget.Step();
            toHub.Step();
        }

        Assert.Equal(Target, toTarget.Game.ActiveScene!.Name);
        Assert.Equal(SceneNames.Selection, toHub.Game.ActiveScene!.Name);
        Assert.Contains("interstitial", adsA!.calls);
        Assert.DoesNotContain("interstitial", adsB!.calls); // the way back to the packed meal has none
        Assert.False(toTarget.Constants.donePacking);
        // Unlike showAdOnLoad, donePacking is only read and keeps its value through the pass.
        Assert.True(toHub.Constants.donePacking);
    }

    [Fact]
    public void The_target_loads_after_three_seconds_and_a_further_0_075()
    {
        var (host, ads) = Enter(Target, showAdOnLoad: true, donePacking: false);
        host.Step(); // the loading scene starts in this frame
        double start = host.Game.Time.Now;
        host.RunUntil(() => ads!.calls.Contains("interstitial"));
        Assert.Equal(3.0, host.Game.Time.Now - start, 3);
        host.RunUntil(() => host.Game.ActiveScene!.Name == Target);
        Assert.Equal(3.083, host.Game.Time.Now - start, 2); // 0.075 s ends on the fifth frame after
    }

    [Fact]
    public void Two_passes_after_one_setting_show_one_interstitial()
    {
        var (host, ads) = Enter(Target, showAdOnLoad: true, donePacking: false);
        host.Advance(3.5);
        // The target is still set from the first pass, so the second one ends there too, but the
        // ad flag was cleared and is not set again.
        host.Game.LoadScene(SceneNames.Loading);
        host.Advance(3.5);
        Assert.Single(ads!.calls, c => c == "interstitial");
        Assert.Equal(Target, host.Game.ActiveScene!.Name);
    }

    [Fact]
    public void Without_an_ads_manager_the_target_still_loads_after_the_same_waits()
    {
        var (host, _) = Enter(Target, showAdOnLoad: true, donePacking: false, withAds: false);
        host.Step();
        // Three seconds end the long wait but not the short one, so the loading scene is still
        // active; the next 0.1 s, six frames, covers the remaining 0.075.
        host.Advance(3.0);
        Assert.Equal(SceneNames.Loading, host.Game.ActiveScene!.Name);
        host.Advance(0.1);
        Assert.Equal(Target, host.Game.ActiveScene!.Name);
        Assert.False(host.Constants.showAdOnLoad);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("")]
    public void A_target_that_does_not_exist_is_logged_and_the_child_goes_to_the_hub(string target)
    {
        var (host, _) = Enter(target, showAdOnLoad: false, donePacking: false);
        host.Advance(3.2);

        Assert.Equal(SceneNames.Selection, host.Game.ActiveScene!.Name);
        // Exactly one error, and no more from the move to the hub, which must itself succeed.
        var error = Assert.Single(host.Errors);
        Assert.Contains($"\"{target}\"", error);
    }

    [Fact]
    public void With_the_hub_itself_missing_the_child_goes_to_the_main_menu()
    {
        var log = new LogRecorder();
        // Only these two scenes are registered here, so both the target and the hub are missing
        // and the fallback has to take its second step.
        var host = new HeadlessHost(g =>
        {
            g.Scenes.Register(SceneNames.Loading, LoadingSceneBuilder.Build);
            g.Scenes.Register(SceneNames.MainMenu, _ => { });
        }, new LoggerFactory([log]));
        Constants.Of(host.Game).sceneToLoad = SceneNames.MinceMixing;
        Constants.Of(host.Game).showAdOnLoad = false;
        host.Start(SceneNames.Loading);
        host.Advance(3.2);

        Assert.Equal(SceneNames.MainMenu, host.Game.ActiveScene!.Name);
        // Two failed lookups still have to give a single entry at error level or above.
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Error);
    }

    /// <summary>A loading scene of our own: <paramref name="count"/> frames (named 1 to n) at <paramref name="frameRate"/>, its image's names seen frame by frame.</summary>
    static List<string> Watch(int count, int frameRate, double seconds)
    {
        const string Scene = "LoadingFixture";
        Image image = null!;
        var host = new GameHost(g => g.Scenes.Register(Scene, game =>
        {
            var canvas = Kit.Canvas(game);
            image = canvas.Picture("Loading", "GameImages/LoadingScene/Loading/1");
            var controller = canvas.Group("SceneManager").Add<LoadingScene>();
            controller.loading = image;
            // Loaded in the order 1 to n, which is the order the pictures are expected to appear
            // in.
            controller.loadingSprites = Enumerable.Range(1, count).Select(n => game.Resources.LoadSprite("GameImages/LoadingScene/Loading/" + n)!).ToArray();
            controller.frameRate = frameRate;
        }));
        host.Constants.sceneToLoad = SceneNames.Selection;
        host.Constants.showAdOnLoad = false;
        host.Start(Scene);
        var seen = new List<string>();
        // 2.9 s make 174 steps, which end before the 3 s wait does, so the image is still in the
        // active scene at every step.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            host.Step();
            seen.Add(image.Sprite!.Name);
        }
        return seen;
    }

    [Fact]
    public void A_single_frame_shows_unchanged()
    {
        // With one picture the cycle must come back to the same index each time instead of running
        // past the end of the array.
        Assert.All(Watch(count: 1, frameRate: 8, seconds: 2.9), name => Assert.Equal("1", name));
    }

    /// <summary>
    /// The step is 60 / frameRate frames: 60 at rate 1, and 7.5 at rate 8, written as 8 and covered
    /// by the tolerance of one frame below.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(8, 8)]
    public void Each_frame_shows_for_one_frame_rate_step_in_order_and_the_pass_starts_over(int frameRate, int stepsPerFrame)
    {
        var seen = Watch(count: 3, frameRate, seconds: 2.9);
        // Runs of the same picture: the first is a step less one (the scene's first frame shows it too).
        var runs = new List<(string Name, int Length)>();
        // Folds equal neighbours into one run with a length: 1, 1, 2 becomes (1, 2), (2, 1).
        foreach (var name in seen)
        {
            if (runs.Count > 0 && runs[^1].Name == name) runs[^1] = (name, runs[^1].Length + 1);
            else runs.Add((name, 1));
        }
        var names = runs.Select(r => r.Name).ToList();
        // Run i must show picture i % 3 + 1, so runs 0 to 3 give 1, 2, 3, 1. The return to 1 is
        // reached only at rate 8, as 174 steps at rate 1 end within the third picture.
        Assert.Equal(Enumerable.Range(0, names.Count).Select(i => (i % 3 + 1).ToString()), names);
        // The first run is a step short and the last is cut off by the end of watching, so neither
        // is measured.
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.InRange(r.Length, stepsPerFrame - 1, stepsPerFrame + 1));
    }
}
