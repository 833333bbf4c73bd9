using Munchwick.Platform;

namespace Munchwick.Game.Tests.Framework;

[Collection(SharedStateCollection.Name), FreshSharedState]
public class LoadingSceneTests
{
    /// <summary>Records what the loading scene asks of the ads.</summary>
    sealed class RecordingAds : AdsManager
    {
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
            foreach (var name in new[] { Target, SceneNames.Selection, SceneNames.MinceMaking })
                if (g.Scenes.Find(name) == null) g.Scenes.Register(name, _ => { });
        });
        RecordingAds? ads = null;
        if (withAds)
        {
            var o = host.Game.Create("AdsManager");
            o.MakePersistent();
            ads = o.Add<RecordingAds>();
        }
        Constants.sceneToLoad = sceneToLoad;
        Constants.showAdOnLoad = showAdOnLoad;
        Constants.donePacking = donePacking;
        host.Start(SceneNames.Loading);
        return (host, ads);
    }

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
        Assert.False(Constants.showAdOnLoad);
        Assert.Equal(target, host.Game.ActiveScene!.Name);
        Assert.Equal(["hide 1", "show 2"], ads.calls.Take(2));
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
        host.Advance(3.0);
        Assert.Equal(SceneNames.Loading, host.Game.ActiveScene!.Name);
        host.Advance(0.1);
        Assert.Equal(Target, host.Game.ActiveScene!.Name);
        Assert.False(Constants.showAdOnLoad);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_loading_animation_shows_each_frame_for_an_eighth_of_a_second_in_order_and_starts_over()
    {
        var (host, _) = Enter(Target, showAdOnLoad: false, donePacking: false);
        var controller = host.Game.FindComponent<LoadingScene>()!;
        var image = controller.loading!;
        var seen = new List<string>();
        host.Step();
        for (int i = 0; i < 150; i++)
        {
            var name = image.Sprite!.Name;
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
            host.Step();
        }
        Assert.Equal(8, controller.loadingSprites.Length);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "1", "2", "3", "4", "5", "6", "7", "8", "1", "2", "3"], seen.Take(19));
    }
}
