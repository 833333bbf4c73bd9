using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Burger;

/// <summary>
/// The mince-making scene running headless, and a child's moves on it, all by pointer: drag a
/// grinder to the table, tap the lids, drag the meat into the jug, turn the crank, press the power
/// button. The queries only read the scene.
/// </summary>
public sealed class MinceKitchen
{
    public const string Manual = "Manual Machine";
    public const string Automatic = "Automatic Machine";

    /// <summary>Seconds until the fade cover is gone and the scene takes touches.</summary>
    public const double FadeIn = 0.6;

    public MinceKitchen(int width = 540, int height = 960)
    {
        Host = new GameHost(g => g.Screen.SetSize(width, height));
        Host.Start(SceneNames.MinceMaking);
        Host.Advance(FadeIn); // the cover takes the touches while the scene fades in
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public SceneObject Canvas => Host.Get("Canvas");

    // ---- What the scene shows --------------------------------------------------------------

    /// <summary>The big grinder on the table (shown or not) by its name.</summary>
    public SceneObject TableMachine(string name) => Canvas.Find(name)!;

    public SceneObject Plate => Host.Get("Plate");
    public SceneObject HelpObject => Canvas.Find("Help Holder")!.GetChild(0);
    public bool HandShown => HelpObject.GetChild(0).ActiveSelf;
    public SceneObject ProgressBar => Canvas.Find("Progress Bar")!;
    public float Filler => ProgressBar.Find("Trough/Fill")!.AnchoredPosition.X;
    public SceneObject NextButton => Canvas.Find("Settings Button")!.Find("Next Button")!;

    /// <summary>Pieces lying in the jug of <paramref name="machine"/>.</summary>
    public int MeatInJug(string machine) => TableMachine(machine).Find("Meat")!.Children.Count(c => c.ActiveSelf);

    public float BlendingAlpha(string machine) => TableMachine(machine).Find("Items In Jug/Blending Mince")!.Get<Image>()!.Color.A;

    public float CrankAngle => TableMachine(Manual).Find("Handle")!.EulerAngles.Z;

    /// <summary>Canvas units (from the screen centre) of an object's world position.</summary>
    public static Vector2 Units(SceneObject o) => new(o.Position.X / Platform.Core.Canvas.Scale, o.Position.Y / Platform.Core.Canvas.Scale);

    /// <summary>Names of the clips played so far, without their folder.</summary>
    public List<string> Sounds => Host.Played.Select(n => n.Replace("Sounds/", "")).ToList();

    // ---- The child's moves -----------------------------------------------------------------

    /// <summary>Where a canvas point (units from the screen centre, y up) is on screen.</summary>
    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    public Vector2 ScreenOf(SceneObject o) => Host.ScreenCenterOf(o);

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> in <paramref name="steps"/> moves and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Host.Press(from);
        Host.DragTo(to, steps);
        Host.Release();
    }

    /// <summary>Drags a shelf grinder (by name) down onto the table, where the big one stands.</summary>
    public void DragMachineToTable(string shelfName) => Drag(Host.ScreenCenterOf(shelfName), ScreenOf(-40, -150));

    /// <summary>Drags the plate's first piece to <paramref name="to"/> and lets go.</summary>
    public void DragMeatTo(Vector2 to) => Drag(ScreenOf(Plate.GetChild(0)), to);

    public void DropMeatInJug() => DragMeatTo(ScreenOf(Host.Get("Jug Front")));

    /// <summary>From the start to the moment the lid is back on: choose, open, three pieces in, close.</summary>
    public void MakeReadyToGrind(string machine)
    {
        DragMachineToTable(machine);
        Host.Tap("Lid on Jug");
        for (int i = 0; i < 3; i++) DropMeatInJug();
        Host.Tap("Lid on Table");
    }

    /// <summary>
    /// Presses the crank's knob and drags it round clockwise, one move a frame, for
    /// <paramref name="moves"/> moves of <paramref name="turn"/> radians each, then lets go.
    /// </summary>
    public void TurnCrank(int moves, float turn = 0.15f, float radius = 120)
    {
        var crank = TableMachine(Manual).Find("Handle")!;
        var axle = Game.Camera.WorldToScreenPoint(crank.Position);
        float r = radius * Game.Screen.PixelsPerUnit;
        float start = crank.EulerAngles.Z * MathF.PI / 180;
        Host.Press(axle + r * new Vector2(MathF.Cos(start), MathF.Sin(start)));
        for (int i = 1; i <= moves; i++)
        {
            float a = start - i * turn;
            Host.DragTo(axle + r * new Vector2(MathF.Cos(a), MathF.Sin(a)), 1);
        }
        Host.Release();
    }

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "mince-" + name + ".png"));
}
