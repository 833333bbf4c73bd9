using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Burger;

/// <summary>
/// The patty-frying scene running headless, and a child's moves on it, all by pointer: tap the
/// knob, drag the bottle, a raw patty, the spatula and the fried patty. Waits are the scene's own
/// times plus a frame or two. The queries only read the scene.
/// </summary>
public sealed class FryKitchen
{
    /// <summary>Seconds from the knob until the pan is on the flame and the bottle may be picked up.</summary>
    public const double Heating = 4.35;
    /// <summary>Seconds from the bottle touching the pan until the oil is in and a patty may be picked up.</summary>
    public const double Pouring = 7.15;
    /// <summary>Seconds of frying per side.</summary>
    public const double Side = 6;
    /// <summary>Seconds from the spatula touching the patty until the second side is done.</summary>
    public const double TurnAndSecondSide = 0.25 + 0.25 + 6;
    const double Slack = 0.1;

    public FryKitchen(int width = 540, int height = 960)
    {
        Host = new GameHost(g => g.Screen.SetSize(width, height));
        Host.Start(SceneNames.PattyFry);
        Host.Advance(MinceKitchen.FadeIn);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public PattyFryScene Scene => Host.Get("SceneManager").Get<PattyFryScene>()!;

    public SceneObject Knob => Host.Get("Power Button");
    public SceneObject Pan => Host.Get(PattyFryScene.PanName);
    public SceneObject Bottle => Host.Get("Oil Bottle");
    public SceneObject Spatula => Host.Get("Spatula");
    public SceneObject RawPlate => Host.Get("Raw Patties Plate");
    public SceneObject FriedPlate => Host.Get(PattyFryScene.FriedPlateName);
    public SceneObject? PanPatty => Scene.PanPatty;
    public SceneObject OilLayer => Pan.Find(PattyFryScene.OilLayerName)!;
    public SceneObject ProgressBar => Host.Get("Canvas").Find("Progress Bar")!;
    public float Filler => ProgressBar.Find("Trough/Fill")!.LocalPosition.X;
    public SceneObject NextButton => Host.Get("Settings Button").Find("Next Button")!;
    public SceneObject HelpObject => Host.Get("Help Holder").GetChild(0);
    public bool HandShown => HelpObject.GetChild(0).ActiveSelf;

    /// <summary>The raw patties still on their plate, bottom first.</summary>
    public List<SceneObject> RawPatties => RawPlate.Children.Where(c => !c.IsDestroying && c.Name == PattyFryScene.RawPattyName).ToList();

    public int FriedShown => FriedPlate.Children.Count(c => c.ActiveSelf && c.Name.StartsWith("Fried Patty"));

    /// <summary>Names of the one-shot clips played so far (the loops apart), without their folder.</summary>
    public List<string> Sounds => Game.Audio.Mixer.Records.Where(r => r.Kind == PlayKind.Play && !r.Loop).Select(r => r.ClipName.Replace("Sounds/", "")).ToList();

    /// <summary>The loops started on the sound channel so far, in order, without their folder.</summary>
    public List<string> Loops => Game.Audio.Mixer.Records.Where(r => r.Kind == PlayKind.Play && r.Loop).Select(r => r.ClipName.Replace("Sounds/", "")).ToList();

    public AudioSource Channel => Host.Get("Sfx").Get<AudioSource>()!;

    // ---- The child's moves -----------------------------------------------------------------

    public Vector2 ScreenOf(SceneObject o) => Host.ScreenCenterOf(o);

    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> in <paramref name="steps"/> moves and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Host.Press(from);
        Host.DragTo(to, steps);
        Host.Release();
    }

    public void Drag(SceneObject what, SceneObject onto) => Drag(ScreenOf(what), ScreenOf(onto));

    /// <summary>
    /// Drags <paramref name="what"/> onto <paramref name="onto"/> one move a frame and lets go; returns
    /// the game time of the frame in which <paramref name="happened"/> first held (the touch that counted).
    /// </summary>
    public double DragUntil(SceneObject what, SceneObject onto, Func<bool> happened, int steps = 12)
    {
        var from = ScreenOf(what);
        var to = ScreenOf(onto);
        double at = double.NaN;
        Host.Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Host.DragTo(from + (to - from) * i / steps, 1);
            if (double.IsNaN(at) && happened()) at = Game.Time.Now;
        }
        Host.Release();
        if (double.IsNaN(at) && happened()) at = Game.Time.Now;
        Assert.False(double.IsNaN(at), $"Dragging {what.Name} onto {onto.Name} changed nothing.");
        return at;
    }

    public void TapKnob() => Host.Tap("Power Button");

    /// <summary>The knob, and the wait until the pan has slid onto the flame.</summary>
    public void SwitchOn()
    {
        TapKnob();
        Host.Advance(Heating + Slack);
    }

    /// <summary>The bottle onto the pan, and the wait until the oil is in.</summary>
    public void PourOil()
    {
        Drag(Bottle, Pan);
        Host.Advance(Pouring + Slack);
    }

    /// <summary>The top raw patty into the pan, and the wait until its underside is brown.</summary>
    public void FryFirstSide()
    {
        Drag(RawPatties[^1], Pan);
        Host.Advance(Side + Slack);
    }

    /// <summary>The spatula onto the patty, and the wait until the other side is brown.</summary>
    public void TurnAndFry()
    {
        Drag(Spatula, PanPatty!);
        Host.Advance(TurnAndSecondSide + Slack);
    }

    /// <summary>The fried patty onto its plate, and the wait until the next button is there.</summary>
    public void Serve()
    {
        Drag(PanPatty!, FriedPlate);
        Host.Advance(0.25 + Slack);
    }

    /// <summary>From the oil to the patty on the plate (the stove already on).</summary>
    public void FryOnePatty()
    {
        PourOil();
        FryFirstSide();
        TurnAndFry();
        Serve();
    }

    public static bool Draggable(SceneObject o) => o.Get<Item>()!.canDrag;

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "fry-" + name + ".png"));
}
