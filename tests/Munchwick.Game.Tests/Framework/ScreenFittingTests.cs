/*
 * Checks how the two fitting components turn a window size into scale, size and position. Stage
 * makes a game at a given size with a single scene, and the callback given to it fills the canvas;
 * when it returns, the scene has started and taken one step, so the tests can read the fitted
 * values at once. The components differ in when their fields must be ready: MultiRes is added to
 * an inactive object and switched on afterwards, while MultiResolutionScript gets its fields after
 * Add. The last two tests go on to resize the window and to tap.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// Fitting to the window: the size ratio of <see cref="MultiRes"/>, the aspect ratio of
/// <see cref="MultiResolutionScript"/>, both re-applied from the object's own values when the
/// window changes, and objects squashed flat (z scale 0) that still draw, place and take taps.
/// </summary>
public class ScreenFittingTests
{
    const string Scene = "FittingStage";
    /// <summary>
    /// The width factor of a 1080 x 1920 window against 640 x 960, 1.6875; the height factor is
    /// 1920 / 960 = 2.
    /// </summary>
    static readonly float Fx = 1080f / 640;

    /// <summary>A game at <paramref name="width"/> x <paramref name="height"/> whose one scene is a canvas that <paramref name="build"/> fills.</summary>
    static GameHost Stage(int width, int height, Action<SceneObject> build)
    {
        var host = new GameHost(g =>
        {
            // The size is set before the scene starts, so the first fit already sees this window.
            g.Screen.SetSize(width, height);
            g.Scenes.Register(Scene, game => build(Kit.Canvas(game)));
        });
        host.Start(Scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Columns are window, type, component and the expected factors. At 1280 x 960 the ratios are 2
    /// and 1, so Min gives 1; at 1080 x 1920 Average gives 1.84375 and Stretch keeps a factor for
    /// each axis. Type 7 is none of the known ones and has to leave the object alone.
    /// </summary>
    public static TheoryData<int, int, MultiRes.Type, MultiRes.MultiResComponent, float, float> MultiResCases => new()
    {
        { 640, 960, MultiRes.Type.Min, MultiRes.MultiResComponent.Scale, 1, 1 },
        { 1280, 960, MultiRes.Type.Min, MultiRes.MultiResComponent.Rect, 1, 1 },
        { 1080, 1920, MultiRes.Type.Min, MultiRes.MultiResComponent.Scale, Fx, Fx },
        { 1080, 1920, MultiRes.Type.Max, MultiRes.MultiResComponent.Scale, 2, 2 },
        { 1080, 1920, MultiRes.Type.Average, MultiRes.MultiResComponent.Scale, (Fx + 2) / 2, (Fx + 2) / 2 },
        { 1080, 1920, MultiRes.Type.Stretch, MultiRes.MultiResComponent.Scale, Fx, 2 },
        { 1080, 1920, MultiRes.Type.Stretch, MultiRes.MultiResComponent.Rect, Fx, 2 },
        { 1080, 1920, (MultiRes.Type)7, MultiRes.MultiResComponent.Scale, 1, 1 },
    };

    /// <summary>For Scale the factors become the scale (z 0); for Rect they multiply a 100 x 50 rectangle and the scale stays 1.</summary>
    [Theory]
    [MemberData(nameof(MultiResCases))]
    public void MultiRes_scales_or_resizes_by_the_window_over_640_by_960(int w, int h, MultiRes.Type type, MultiRes.MultiResComponent what, float fx, float fy)
    {
        // Filled in by the callback, which runs while Stage starts the scene, so it is set before
        // the checks below.
        MultiRes fit = null!;
        Stage(w, h, canvas =>
        {
            var o = canvas.Group("Element");
            o.SizeDelta = new Vector2(100, 50);
            o.SetActive(false); // the fields are set before its creation handler runs
            fit = o.Add<MultiRes>();
            fit.type = type;
            fit.mrComponent = what;
            o.SetActive(true);
        });
        var e = fit.SceneObject;
        // Types 0 to 3 write the scale and with it z = 0. The unknown type keeps z at 1, which
        // tells "left alone" from "scaled by 1", as in the 640 x 960 row.
        bool changed = (int)type <= 3;
        if (what == MultiRes.MultiResComponent.Scale)
        {
            Assert.Equal(new Vector3(fx, fy, changed ? 0 : 1), e.LocalScale);
            Assert.Equal(new Vector2(100, 50), e.SizeDelta);
        }
        else
        {
            Assert.Equal(Vector3.One, e.LocalScale);
            // With Stretch at 1080 x 1920 the rectangle becomes 168.75 x 100.
            Assert.Equal(100 * fx, e.SizeDelta.X, 3);
            Assert.Equal(50 * fy, e.SizeDelta.Y, 3);
        }
    }

    /// <summary>
    /// For 1080 x 1920 the x factor is (1080 / 1920) / (3 / 4) = 0.75 and the y factor its inverse,
    /// 1024 / 768 = 1.3333. Max and min use one of them for both axes, and average gives 1.0417.
    /// </summary>
    public static TheoryData<string, float, float> AspectCases => new()
    {
        { "stretch", 0.75f, 1024f / 768 },
        { "max", 1024f / 768, 1024f / 768 },
        { "min", 0.75f, 0.75f },
        { "average", (0.75f + 1024f / 768) / 2, (0.75f + 1024f / 768) / 2 },
        { "none", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(AspectCases))]
    public void MultiResolutionScript_scales_by_the_aspect_over_3_to_4_and_always_writes_the_aspect(string ratio, float x, float y)
    {
        MultiResolutionScript fit = null!;
        Stage(1080, 1920, canvas =>
        {
            // The object is active while the fields are set, so the expected results hold only if
            // the script reads them after Add has returned.
            fit = canvas.Group("Element").Add<MultiResolutionScript>();
            fit.multiResScale = true;
            fit.multiResStretch = ratio == "stretch";
            fit.multiResMaxRatio = ratio is "max" or "stretch"; // stretch wins when both are set
            fit.multiResMinRatio = ratio == "min";
            fit.multiResAvgRatio = ratio == "average";
            // Starting values that have to be overwritten, so that the "none" case also shows the
            // aspect being written.
            fit.designAspectX = fit.designAspectY = 5;
        });
        var scale = fit.SceneObject.LocalScale;
        Assert.Equal(x, scale.X, 4);
        Assert.Equal(y, scale.Y, 4);
        Assert.Equal(ratio == "none" ? 1 : 0, scale.Z);
        // Both products, 1105920 and 1474560, are whole numbers below 2^24, which a float holds
        // exactly, so no tolerance is needed.
        Assert.Equal(1080f * 1024, fit.designAspectX);
        Assert.Equal(1920f * 768, fit.designAspectY);
    }

    /// <summary>
    /// With the scale on, the aspects are written first and the 0, 0 given here does not matter:
    /// (2, 3) times 0.75 and 1.3333 is (1.5, 4). In the last row the parent stands at x = 1, so the
    /// object is at 2 in the world, moves to 1.5 and is at 0.5 within the parent.
    /// </summary>
    public static TheoryData<string, bool, float, float, Vector2, Vector2> PositionCases => new()
    {
        // what, scale as well, scene aspect x, y, local position, expected
        { "after the scale, about the camera", true, 0, 0, new(2, 3), new(1.5f, 4) },
        { "equal aspects keep it", false, 3, 3, new(2, 3), new(2, 3) },
        { "a zero aspect leaves it", false, 0, 4, new(2, 3), new(2, 3) },
        { "a zero aspect below leaves it", false, 4, 0, new(2, 3), new(2, 3) },
        { "under a moved parent, about the camera in the parent's space", true, 0, 0, new(1, 0), new(0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void MultiResolutionScript_stretches_positions_about_the_camera(string what, bool scale, float ax, float ay, Vector2 local, Vector2 expected)
    {
        MultiResolutionScript fit = null!;
        Stage(1080, 1920, canvas =>
        {
            var parent = canvas.Game.Create("Parent");
            // The case's text selects the moved parent, so those words have to stay in the last
            // row.
            if (what.Contains("moved parent")) parent.LocalPosition = new Vector3(1, 0, 0);
            var o = canvas.Game.Create("Element", parent);
            o.LocalPosition = new Vector3(local, 0);
            fit = o.Add<MultiResolutionScript>();
            fit.multiResScale = scale;
            fit.multiResPosition = true;
            fit.designAspectX = ax;
            fit.designAspectY = ay;
        });
        var p = fit.SceneObject.LocalPosition;
        // A division by a zero aspect would give infinity or NaN; this check reports it with the
        // name of the case.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), what);
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
    }

    [Fact]
    public void A_resized_window_fits_again_from_the_first_values_without_compounding()
    {
        MultiRes size = null!;
        MultiResolutionScript aspect = null!;
        // 1280 x 1920 is twice 640 x 960 on both axes, so the first scale is 2 and a fit that
        // built on it would be easy to tell from a fresh one.
        var host = Stage(1280, 1920, canvas =>
        {
            var a = canvas.Group("By Size");
            a.SetActive(false);
            size = a.Add<MultiRes>();
            a.SetActive(true);
            aspect = canvas.Group("By Aspect").Add<MultiResolutionScript>();
            aspect.multiResScale = aspect.multiResMinRatio = true;
        });
        Assert.Equal(2, size.SceneObject.LocalScale.X, 4);
        Assert.Equal(8f / 9, aspect.SceneObject.LocalScale.X, 4); // 2 : 3 against 3 : 4
        // No step follows, so the refit has to happen within SetSize. Here the factor is 1:
        // applied to the current scale it would leave 2, applied to the first value it gives 1.
        host.Game.Screen.SetSize(640, 960);
        Assert.Equal(1, size.SceneObject.LocalScale.X, 4);
        // Exactly 3 : 4, so both factors are 1; working from the current scale would leave 8/9.
        host.Game.Screen.SetSize(768, 1024);
        Assert.Equal(1, aspect.SceneObject.LocalScale.X, 4);
        Assert.Equal(1, aspect.SceneObject.LocalScale.Y, 4);
    }

    [Fact]
    public void Under_an_object_squashed_flat_a_button_still_finds_its_place_and_takes_a_tap()
    {
        Button button = null!;
        var host = Stage(540, 960, canvas =>
        {
            var flat = canvas.Group("Flat");
            // A z scale of 0 means the parent's transform has no inverse, so a world position
            // cannot be turned into a local one by plain inversion. Setting Position below and
            // reading it back covers that path.
            flat.LocalScale = new Vector3(0.8f, 0.8f, 0);
            button = flat.Picture("Yes", "GameImages/UI/Buttons/Yes").SceneObject.Add<Button>();
        });
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.SceneObject.Position = new Vector3(1, -2, 0);
        Assert.Equal(1, button.SceneObject.Position.X, 4);
        Assert.Equal(-2, button.SceneObject.Position.Y, 4);
        // The button has been moved since the last step; after this one the tap has to find it at
        // its new place.
        host.Step();
        host.Tap("Yes");
        Assert.Equal(1, clicks);
    }
}
