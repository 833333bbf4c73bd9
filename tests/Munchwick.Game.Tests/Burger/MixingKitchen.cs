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

    /// <summary>Where the finger holds the spoon when its head is in the middle of the mince (the spoon hangs 70 px under the finger).</summary>
    public Vector2 StirPoint => ScreenOf(-60, -58) + new Vector2(0, 70);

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

    /// <summary>Moves the held spoon round in small circles, one move a frame.</summary>
    public void StirMore(int moves)
    {
        var centre = StirPoint;
        for (int i = 0; i < moves; i++)
        {
            float a = i * 0.5f;
            Host.DragTo(centre + 20 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 1);
        }
    }

    public void Render(string name) => Host.RenderPng(Path.Combine(Path.GetTempPath(), "mixing-" + name + ".png"));
}
