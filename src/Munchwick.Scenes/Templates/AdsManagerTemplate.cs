using Munchwick.Game.Ads;
using Munchwick.Platform.Core;

namespace Munchwick.Scenes;

/// <summary>
/// The template "Prefabs/AdsManager": the persistent ads object with <see cref="AdMobScript"/> and
/// <see cref="AdsManager"/>, and the ad unit ids. These are the simulation's test ids; a store
/// build puts its own here and nowhere else.
/// </summary>
public static class AdsManagerTemplate
{
    public const string Path = "Prefabs/AdsManager";

    public const string TestAppId = "test-app/munchwick";
    public const string TestBanner1Id = "test-unit/banner-top";
    public const string TestBanner2Id = "test-unit/banner-bottom";
    public const string TestInterstitialId = "test-unit/interstitial";
    public const string TestRewardedId = "test-unit/rewarded";
    public const string TestRewardedInterId = "test-unit/rewarded-interstitial";

    public static void Register(Platform.Game game) => game.Templates.Register(Path, Build);

    static SceneObject Build(Platform.Game game)
    {
        var root = game.Create("AdsManager");
        var admob = root.Add<AdMobScript>();
        admob.appID = TestAppId;
        admob.banner1ID = TestBanner1Id;
        admob.banner2ID = TestBanner2Id;
        admob.interID = TestInterstitialId;
        admob.videoID = TestRewardedId;
        admob.rewardedInterID = TestRewardedInterId;
        root.Add<AdsManager>();
        return root;
    }
}
