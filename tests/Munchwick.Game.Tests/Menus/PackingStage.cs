using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The packing scene running headless with the hub's tray handed over (or not), and a child's moves
/// on it, all by pointer: drag a dish into the box or somewhere else, pick a toy, press next and
/// eat now. Ads stay off unless a test brings its own ads manager.
/// </summary>
sealed class PackingStage
{
    const string Before = "Before Packing";

    /// <param name="dishes">The dishes on the tray; null: no tray at all (the scene started on its own).</param>
    /// <param name="before">Runs in the scene before packing, after the tray was made (an ads manager, say).</param>
    public PackingStage(string[]? dishes, Action<Platform.Game>? before = null)
    {
        Host = new GameHost(g =>
        {
            g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.NoConsent };
            g.Scenes.Register(Before, game => Kit.Canvas(game).SfxObject());
        });
        Host.Game.SceneLoaded += s => ScenesLoaded.Add(s.Name);
        Host.Start(Before);
        Host.Step();
        if (dishes != null) Tray = MealFixture.MakeTray(Game, dishes);
        before?.Invoke(Game);
        Game.LoadScene(SceneNames.Packing);
        Host.Step(2);
    }

    /// <summary>The packing scene a game under test has reached on its own.</summary>
    public PackingStage(GameHost host)
    {
        Host = host;
        Tray = Game.Find(PackingScene.FinalItems);
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;
    public SceneObject? Tray { get; }
    public List<string> ScenesLoaded { get; } = [];

    public PackingScene Scene => Host.Get("SceneManager").Get<PackingScene>()!;
    public SceneObject FoodItems => Scene.foodItems!;
    public SceneObject BoxOpen => Scene.boxOpen!;
    public SceneObject Toy => Scene.toy!;
    public SceneObject HelpObject => Scene.help!.SceneObject;
    public bool HandShown => HelpObject.GetChild(0).ActiveSelf;
    public List<string> Sounds => Host.Played.Select(n => n.Replace("Sounds/", "")).ToList();

    /// <summary>The food item <paramref name="name"/>, in the row or in the box.</summary>
    public SceneObject Food(string name) => FoodItems.Find(name) ?? BoxOpen.Find(name)!;

    /// <summary>The food items still in the row, left to right.</summary>
    public List<string> Row => FoodItems.Children.Select(c => c.Name).ToList();

    /// <summary>Where a canvas point (units from the screen centre, y up) is on screen.</summary>
    public Vector2 ScreenOf(float x, float y) =>
        Game.Camera.WorldToScreenPoint(new Vector3(x * Canvas.Scale, y * Canvas.Scale, 0));

    /// <summary>Canvas units (from the screen centre) of an object's world position.</summary>
    public static Vector2 Units(SceneObject o) => new(o.Position.X / Canvas.Scale, o.Position.Y / Canvas.Scale);

    /// <summary>Presses the food item <paramref name="name"/> and drags it over the box, without letting go.</summary>
    /// <summary>
    /// Presses the food item <paramref name="name"/> and drags it towards the box's centre without
    /// letting go, stopping on the frame it lands in the box (if it does).
    /// </summary>
    public void DragIntoBox(string name)
    {
        var food = Food(name);
        Host.Press(Host.ScreenCenterOf(food));
        var from = Host.PointerPosition;
        var to = Host.ScreenCenterOf(Scene.box!);
        for (int i = 1; i <= 12 && food.Parent != BoxOpen; i++) Host.DragTo(Vector2.Lerp(from, to, i / 12f), 1);
    }

    /// <summary>Drags the food item over the box, lets go, and waits until it has sunk in.</summary>
    public void PlaceInBox(string name)
    {
        DragIntoBox(name);
        Host.Release();
        Host.Advance(0.8);
    }

    /// <summary>Drags the food item to a canvas point and lets go there.</summary>
    public void DropAt(string name, float x, float y)
    {
        Host.Press(Host.ScreenCenterOf(Food(name)));
        Host.DragTo(ScreenOf(x, y), 8);
        Host.Release();
    }

    /// <summary>Packs all four dishes and waits for the toys to come up.</summary>
    public void PackAll(params string[] order)
    {
        foreach (var name in order.Length == 0 ? ["Burger", "Fries", "Soda", "Icecream"] : order) PlaceInBox(name);
        Host.Advance(1.6);
    }

    /// <summary>The toy card <paramref name="n"/> in the bar.</summary>
    public SceneObject ToyCard(int n) => Scene.toysBar!.Find("Toy Shelf/Toys Grid/" + n)!;

    public void ChooseToy(int n) => TapOn(ToyCard(n));

    /// <summary>Taps the centre of <paramref name="o"/> on screen.</summary>
    public void TapOn(SceneObject o)
    {
        var at = Host.ScreenCenterOf(o);
        Host.Tap(at.X, at.Y);
    }
}
