using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Physics;
using Munchwick.Platform.Resources;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// A small kitchen built for these tests: a canvas with a shelf of two items (a knife that works
/// with the table, and a potato with a shadow and a mirrored picture), a table and a bin with
/// colliders, the help hand, and over them the screenshot preview and a corner button (the canvas's last
/// child), both overlay layers; a recording "SceneManager" and the "Sfx" object beside the canvas.
/// </summary>
public sealed class Stage
{
    public const string Scene = "FrameworkStage";
    public const string Yes = "GameImages/UI/Buttons/Yes";
    public const string No = "GameImages/UI/Buttons/No";
    public const string HandPicture = "GameImages/UI/Help Hand";

    /// <summary>Builds and starts the stage; <paramref name="setUp"/> runs at the end of the build, before any creation handler.</summary>
    public Stage(Action<Stage>? setUp = null, int width = 540, int height = 960)
    {
        Host = new GameHost(g =>
        {
            g.Screen.SetSize(width, height);
            g.Scenes.Register(Scene, game =>
            {
                Build(game);
                setUp?.Invoke(this);
            });
        });
        Host.Start(Scene);
        var errors = Host.Errors.ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The stage did not build: " + string.Join("; ", errors));
    }

    public GameHost Host { get; }
    public Platform.Game Game => Host.Game;

    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject Shelf { get; private set; } = null!;
    public Item Knife { get; private set; } = null!;
    public Item Potato { get; private set; } = null!;
    public SceneObject Shadow { get; private set; } = null!;
    public SceneObject Table { get; private set; } = null!;
    public SceneObject Bin { get; private set; } = null!;
    public Help Help { get; private set; } = null!;
    public SceneObject Hand { get; private set; } = null!;
    public ScreenShotScript Camera { get; private set; } = null!;
    public SceneObject Preview { get; private set; } = null!;
    public SceneObject Corner { get; private set; } = null!;
    public RecordingController Controller { get; private set; } = null!;

    /// <summary>The colour of the preview panel's backing, which must never show up in a photograph.</summary>
    public static readonly Color PreviewRed = new(1, 0, 0, 1);

    /// <summary>The colour of the kitchen wall behind everything.</summary>
    public static readonly Color WallBlue = new(0, 0, 1, 1);

    void Build(Platform.Game game)
    {
        game.Create("Sfx").Add<Sfx>().buttonSound = game.Sound(Sounds.Button);
        Controller = game.Create("SceneManager").Add<RecordingController>();

        Canvas = Kit.Canvas(game);
        Canvas.Cover("Wall", WallBlue).raycastTarget = false;

        Shelf = Canvas.Group("Shelf", 0, -300);
        Knife = MakeItem(Shelf, "Knife", -150, 0);
        Knife.itemsToInteractWith = ["Table"];
        Knife.holdRotation = new Vector3(0, 0, 30);
        Knife.holdSprite = game.Resources.LoadSprite(HandPicture);
        Knife.SceneObject.LocalEulerAngles = new Vector3(0, 0, 10);

        Potato = MakeItem(Shelf, "Potato", 150, 0);
        Shadow = Potato.SceneObject.Picture("Shadow", No, 0, -60).SceneObject;
        Potato.SceneObject.Picture("Potato Mirror", Yes).raycastTarget = false;
        Shadow.Get<Image>()!.raycastTarget = false;
        Potato.holdSprite = game.Resources.LoadSprite(HandPicture);

        Table = Collider(Canvas.Picture("Table", No, 0, 300).SceneObject);
        Bin = Collider(Canvas.Picture("Bin", No, -250, 300).SceneObject);

        var helpObject = Canvas.Group("Help", 100, 100);
        Hand = helpObject.Picture("Hand", HandPicture, 43, -100).SceneObject;
        Hand.Get<Image>()!.raycastTarget = false;
        Help = helpObject.Add<Help>();

        var shotObject = Canvas.Group("Screenshot");
        shotObject.Stretch();
        Camera = shotObject.Add<ScreenShotScript>();
        shotObject.Add<SceneOverlay>();
        Preview = shotObject.Group("Stuff");
        Preview.Stretch();
        Preview.Cover("Backing", PreviewRed);
        Camera.snapShot = Preview.Picture("Snapshot", Yes);
        Camera.frame = Preview.Picture("Frame", "GameImages/UI/Screenshot/Frame");
        Camera.stuff = Preview;
        Camera.cameraSound = game.Sound("Sounds/shutter");
        Preview.SetActive(false);
        shotObject.SetActive(false); // as the scenes place it: hidden until the first photograph

        Corner = Canvas.Picture("Settings", No, 250, 550).SceneObject;
        Corner.Add<SceneOverlay>();
    }

    static Item MakeItem(SceneObject parent, string name, float x, float y)
    {
        var image = parent.Picture(name, Yes, x, y);
        Collider(image.SceneObject);
        return image.SceneObject.Add<Item>();
    }

    static SceneObject Collider(SceneObject o)
    {
        o.Add<BoxCollider>();
        return o;
    }

    /// <summary>Where an object's pivot is on screen, in viewport pixels.</summary>
    public Vector2 OnScreen(SceneObject o) => Game.Camera.WorldToScreenPoint(o.Position);
}
