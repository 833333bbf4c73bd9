using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Burger;

/// <summary>
/// The mince-mixing scene running headless, and a child's moves on it, all by pointer: drag each
/// ingredient to the bowl, then stir with the spoon. The queries only read the scene.
/// </summary>
public sealed class MixingKitchen
{
    public static readonly string[] Order =
    [
        MinceMixingScene.OnionName, MinceMixingScene.GarlicName, MinceMixingScene.SaltName,
        MinceMixingScene.PepperName, MinceMixingScene.SauceName, MinceMixingScene.SpoonName,
    ];

    public MixingKitchen(int width = 540, int height = 960)
    {
        Host = new GameHost(g => g.Screen.SetSize(width, height));
        Host.Start(SceneNames.MinceMixing);
        Host.Advance(0.6); // the fade cover takes the touches while the scene fades in
    }

    /// <summary>The scene as another scene's next button reached it in <paramref name="host"/>.</summary>
    public MixingKitchen(GameHost host)
    {
        Host = host;
        Assert.Equal(SceneNames.MinceMixing, host.Game.ActiveScene!.Name);
        Host.Advance(0.6);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public SceneObject Canvas => Host.Get("Canvas");
    public MinceMixingScene Scene => Host.Get("SceneManager").Get<MinceMixingScene>()!;

    public SceneObject Ingredient(string name) => Scene.ingredients.Single(o => o.Name == name);
    public Item ItemOf(string name) => Ingredient(name).Get<Item>()!;
    public SceneObject Bowl => Canvas.Find("Bowl Stand")!;
    public SceneObject Mince => Bowl.Find("Mince")!;
    public SceneObject InBowl(string name) => Mince.Find(name + " In Bowl")!;
    public string MixtureName => Bowl.Find("Mixture")!.Get<Image>()!.Sprite!.Name;
    public SceneObject ProgressBar => Canvas.Find("Progress Bar")!;
    public float Filler => ProgressBar.Find("Trough/Fill")!.AnchoredPosition.X;
    public SceneObject NextButton => Canvas.Find("Settings Button")!.Find("Next Button")!;
    public SceneObject HelpObject => Canvas.Find("Help")!;
    public bool HandShown => HelpObject.GetChild(0).ActiveSelf;

    /// <summary>Names of the clips played so far, without their folder.</summary>
    public List<string> Sounds => Host.Played.Select(n => n.Replace("Sounds/", "")).ToList();

    /// <summary>Where a canvas point (units from the screen centre, y up) is on screen.</summary>
    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Platform.Core.Canvas.Scale, y * Platform.Core.Canvas.Scale, 0));

    /// <summary>The middle of the bowl's opening on screen.</summary>
    public Vector2 BowlOpening => ScreenOf(-60, -190);

    /// <summary>The middle of the mince on screen: the finger there stirs (the spoon's head is just under it).</summary>
    public Vector2 StirPoint => ScreenOf(-60, -173);

    /// <summary>Screen pixels for <paramref name="units"/> canvas units.</summary>
    public float Pixels(float units) => units * Game.Screen.Height / Platform.Core.Screen.CanvasHeight;

    /// <summary>
    /// Presses the ingredient, drags it to <paramref name="to"/> in <paramref name="steps"/> moves (by way of
    /// <paramref name="via"/>, if given) and lets go.
    /// </summary>
    public void DragTo(string name, Vector2 to, int steps = 12, Vector2? via = null)
    {
        Host.Press(Host.ScreenCenterOf(Ingredient(name)));
        if (via is { } v) Host.DragTo(v, steps);
        Host.DragTo(to, steps);
        Host.Release();
    }

    public void DropInBowl(string name) => DragTo(name, BowlOpening);

    /// <summary>Uses the five ingredients before the spoon, one by one, waiting for each to unlock the next.</summary>
    public void AddEverything()
    {
        foreach (var name in Order[..^1])
        {
            Assert.True(Host.RunUntil(() => ItemOf(name).canDrag, 7), name + " never became draggable");
            DropInBowl(name);
        }
        Assert.True(Host.RunUntil(() => ItemOf(MinceMixingScene.SpoonName).canDrag, 7));
    }

    /// <summary>Picks the spoon up, carries it into the bowl and makes <paramref name="moves"/> little circles' worth of moves there, then lets go.</summary>
    public void Stir(int moves, bool release = true)
    {
        Host.Press(Host.ScreenCenterOf(Ingredient(MinceMixingScene.SpoonName)));
        Host.DragTo(StirPoint, 8);
        StirMore(moves);
        if (release) Host.Release();
    }

    /// <summary>
    /// Moves the held spoon to and fro on the mince, one move a frame, each move a step's worth of
    /// way, so that <paramref name="moves"/> moves are about as many stirring steps.
    /// </summary>
    public void StirMore(int moves) => StirAt(StirPoint, moves, MinceMixingScene.StirStep);

    bool to;

    /// <summary>To and fro about <paramref name="centre"/>, <paramref name="units"/> canvas units a move, a move every <paramref name="framesPerMove"/> frames.</summary>
    public void StirAt(Vector2 centre, int moves, float units, int framesPerMove = 1)
    {
        var step = new Vector2(Pixels(units), 0);
        for (int i = 0; i < moves; i++)
        {
            to = !to;
            Host.DragTo(centre + (to ? step / 2 : -step / 2), 1);
            for (int f = 1; f < framesPerMove; f++) Host.Step();
        }
    }

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "mixing-" + name + ".png"));
}
