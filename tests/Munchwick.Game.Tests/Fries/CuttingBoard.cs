using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Tests.Fries;

/// <summary>
/// The fries-cutting scene running headless, and a child's moves on it by pointer: a potato
/// dragged from the basket onto the board, the knife dragged onto the line that is showing.
/// </summary>
sealed class CuttingBoard
{
    /// <summary>Seconds until the fade cover is gone and the scene takes touches.</summary>
    public const double FadeIn = 0.6;

    /// <summary>From the knife touching a line to the moment it can be taken again (the next line grows 0.02 s later).</summary>
    public const double CutTime = 1.42;

    public CuttingBoard(int width = 540, int height = 960)
        : this(new GameHost(g => g.Screen.SetSize(width, height)), start: true) { }

    /// <summary>The scene in <paramref name="host"/>, started here or already running there (reached from the hub).</summary>
    public CuttingBoard(GameHost host, bool start = false)
    {
        Host = host;
        if (start) Host.Start(SceneNames.FriesCutting);
        Host.Advance(FadeIn);
        Scene = Host.Get("SceneManager").Get<FriesCuttingScene>()!;
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public FriesCuttingScene Scene { get; }

    public SceneObject Knife => Scene.knife!.SceneObject;
    public SceneObject Board => Host.Get(FriesCuttingScene.ChoppingBoardName);
    /// <summary>The copy of the board potato made for the potato on the board now.</summary>
    public SceneObject BoardCopy => Board.Parent!.Children.Last(c => c.Name == "Potato On Board" && c.ActiveSelf);

    public SceneObject NextButton => Host.Get("Settings Button").Find("Next Button")!;
    public SceneObject HelpHand => Host.Get("Help Holder").GetChild(0).GetChild(0);

    /// <summary>The dotted lines still to cut on the board or the block, the next one first.</summary>
    public IReadOnlyList<SceneObject> Lines => Game.Find(FriesCuttingScene.DottedLineName)?.Parent?.Children.Where(c => !c.IsDestroying).ToList() ?? [];

    public SceneObject? NextLine => Lines.Count > 0 ? Lines[0] : null;

    public bool IsPulsing => Scene.IsCallPending(Scene.AnimateKnife) || Knife.Tweens.Count > 0;

    public List<string> Sounds => Host.Played.Select(n => n.Replace("Sounds/", "")).ToList();

    /// <summary>Where a canvas point (units from the screen centre, y up) is on screen.</summary>
    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    public Vector2 ScreenOf(SceneObject o) => Game.Camera.WorldToScreenPoint(o.Position);

    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Host.Press(from);
        Host.DragTo(to, steps);
        Host.Release();
    }

    /// <summary>Drags the potato named <paramref name="name"/> onto the board.</summary>
    public void PotatoToBoard(string name = "Potato 1") => Drag(Host.ScreenCenterOf(name), ScreenOf(Board));

    /// <summary>Holds the knife at its handle and carries its blade onto the next line, then lets go.</summary>
    public void KnifeToLine()
    {
        var line = NextLine ?? throw new InvalidOperationException("No dotted line to cut.");
        // The knife is held at its heel, the blade reaching left of the finger: the finger goes right of the line.
        var lineCentre = Host.ScreenCenterOf(line);
        var target = lineCentre + new Vector2(80 * Game.Screen.PixelsPerUnit, 0);
        Drag(ScreenOf(Knife), target);
    }

    /// <summary>
    /// Takes the knife and carries it onto the next line, a move a frame, and stops there with the
    /// finger still down; returns the game time of the frame the line was consumed.
    /// </summary>
    public double TouchLine()
    {
        var line = NextLine ?? throw new InvalidOperationException("No dotted line to cut.");
        int before = Lines.Count;
        var target = Host.ScreenCenterOf(line) + new Vector2(80 * Game.Screen.PixelsPerUnit, 0);
        Host.Press(ScreenOf(Knife));
        for (int i = 0; i < 30; i++)
        {
            Host.DragTo(Vector2.Lerp(Host.PointerPosition, target, 0.2f), 1);
            if (Lines.Count < before) return Game.Time.Now;
        }
        throw new InvalidOperationException("The knife never cut the line.");
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the game time it first held.</summary>
    public double TimeWhen(Func<bool> condition, double maxSeconds = 5)
    {
        Assert.True(Host.RunUntil(condition, maxSeconds), "It never happened.");
        return Game.Time.Now;
    }

    /// <summary>A whole potato from the basket cut into fries, and the wait until they are in the tray.</summary>
    public void CutWholePotato(string potato = "Potato 1")
    {
        PotatoToBoard(potato);
        Host.Advance(0.8);
        for (int i = 0; i < 4; i++) Cut();
        Host.Advance(1.5); // the last slice frees itself and the block settles
        Cut();
        Cut();
        Host.Advance(1.2);
    }

    /// <summary>One knife cut and the wait until the next line has grown.</summary>
    public void Cut()
    {
        KnifeToLine();
        Host.Advance(CutTime + 0.4);
    }

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "fries-" + name + ".png"));
}
