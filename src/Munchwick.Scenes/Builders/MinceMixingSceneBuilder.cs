using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Mince mixing: a kitchen wall with a spice shelf (onion, garlic, salt, pepper), the counter with
/// the bowl of plain mince, the soya-sauce bottle beside it and the wooden spoon in front, the
/// progress bar at the bottom, the help hand, the dialogs and the settings corner. Laid out for the
/// narrowest screen (591 wide); wider screens only show more wall and counter at the sides. The bowl
/// stands where the shakers and the bottle are carried to be tipped over it.
/// </summary>
public static class MinceMixingSceneBuilder
{
    const string Folder = "GameImages/MinceMixingScene/";

    // The shelf's items stand on the plank drawn in the background (its top at ShelfTop), their tops
    // kept under the corner buttons (360 up).
    const float ShelfTop = 150;
    static readonly (string Name, float X)[] ShelfItems =
    [
        (MinceMixingScene.OnionName, -205), (MinceMixingScene.GarlicName, -70),
        (MinceMixingScene.SaltName, 65), (MinceMixingScene.PepperName, 200),
    ];

    // The bowl on the counter, its mince a little above its centre. The shakers are tipped at
    // (-197, 63.5) and the bottle at (100, 49): their mouths then hang over the left and the right
    // half of the mince.
    static readonly Vector2 BowlAt = new(-60, -235);
    const float MinceY = 62;
    static readonly Vector2 SaucePuddle = new(28, 0);
    // The bowl's opening, from just under its front rim to the top of the mince: an ingredient
    // dropped there goes in, and the spoon's head stirs there, drawn inside the bowl.
    const float BowlTargetWidth = 330, BowlTargetHeight = 150, BowlTargetY = 50;

    // What stands on the counter beside and in front of the bowl.
    static readonly Vector2 SauceAt = new(215, -215);
    static readonly Vector2 SpoonAt = new(-20, -470);

    // The spoon: held upright with its head just under the finger, so the child stirs where the
    // finger is; only its head stirs.
    const float SpoonHeadWidth = 110, SpoonHeadHeight = 120, SpoonHeadY = -115;
    const float SpoonTouchWidth = 360, SpoonTouchHeight = 140;
    static readonly Vector3 SpoonHoldOffset = new(0, 60, 0);

    // The shakers' and the bottle's mouths, where the grains and drops come out, and the turn that
    // keeps the particles' fall straight down while the item is tipped.
    const float ShakerMouthY = 88, BottleMouthY = 138, Tip = 123;

    const float BarY = -595;
    const float FillStart = -(MinceMixingScene.LastPicture * MinceMixingScene.StepsPerPicture + 1);

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<MinceMixingScene>();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
        canvas.Picture("Background", Folder + "Background").Still();

        var shelf = canvas.Layer("Shelf Items");
        var items = new Dictionary<string, Item>();
        foreach (var (name, x) in ShelfItems)
        {
            var sprite = Folder + name;
            var size = game.Resources.LoadSprite(sprite).NaturalSize;
            items[name] = shelf.Item(name, sprite, x, ShelfTop + size.Y / 2, MinceMixingScene.BowlName)
                .WithCollider(MathF.Max(size.X, 120), MathF.Max(size.Y, 120));
        }
        Particles(items[MinceMixingScene.SaltName], "Salt", ShakerMouthY, -Tip);
        Particles(items[MinceMixingScene.PepperName], "Pepper", ShakerMouthY, -Tip);

        var bowl = Bowl(canvas, scene);
        var counter = canvas.Layer("Counter Items");
        var sauce = counter.Item(MinceMixingScene.SauceName, Folder + "Soya sauce", SauceAt.X, SauceAt.Y, MinceMixingScene.BowlName)
            .WithCollider(130, 280);
        Particles(sauce, "Sauce", BottleMouthY, Tip);
        items[MinceMixingScene.SauceName] = sauce;
        items[MinceMixingScene.SpoonName] = Spoon(counter, scene);

        // The order of use, and the pictures the first five leave in the bowl, in the same order.
        string[] order =
        [
            MinceMixingScene.OnionName, MinceMixingScene.GarlicName, MinceMixingScene.SaltName,
            MinceMixingScene.PepperName, MinceMixingScene.SauceName, MinceMixingScene.SpoonName,
        ];
        foreach (var name in order)
        {
            var item = items[name];
            scene.ingredients.Add(item.SceneObject);
            bool first = name == order[0];
            item.canDrag = first;
            item.canAnimate = first;
            if (name != MinceMixingScene.SpoonName) scene.inBowlIgredients.Add(bowl.Find("Mince/" + InBowl(name))!);
        }

        (scene.progressBar, scene.progressBarFiller) = ProgressBarPiece.Add(canvas, BarY, FillStart);
        scene.help = canvas.HelpHand();

        canvas.SfxObject();
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound("Sounds/drop");
        scene.onionGarlicSound = game.Sound("Sounds/plop");
        scene.saltPepperSound = game.Sound("Sounds/shaker");
        scene.sauceSound = game.Sound("Sounds/sauce pour");
        scene.mixingSound = game.Sound("Sounds/stirring");

        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs);
    }

    /// <summary>
    /// The bowl: its back, the mixture picture, the plain mince over it (with the pictures the
    /// ingredients leave, hidden), the front, and the "Bowl" target over its opening.
    /// </summary>
    static SceneObject Bowl(SceneObject canvas, MinceMixingScene scene)
    {
        var bowl = canvas.Group("Bowl Stand", BowlAt.X, BowlAt.Y);
        bowl.Picture("Bowl Back", Folder + "Bowl Back").Still();
        var mixture = scene.minceWithSpices = bowl.Picture("Mixture", MinceMixingScene.MixturePictures + "0", 0, MinceY).Still();
        // The pictures the stirring moves the mixture through, hidden at its size: the scene's
        // preparation loads and rasterizes them, so that a step of the stirring only swaps one in.
        var steps = new Sprite[MinceMixingScene.LastPicture + 1];
        steps[0] = mixture.Sprite!;
        for (int i = 1; i < steps.Length; i++)
        {
            var step = bowl.Picture("Mixture " + i, MinceMixingScene.MixturePictures + i, 0, MinceY).Still();
            step.SceneObject.Size = mixture.SceneObject.Size;
            step.SceneObject.SetActive(false);
            steps[i] = step.Sprite!;
        }
        scene.mixtureSteps = steps;
        var mince = bowl.Picture("Mince", Folder + "Mince", 0, MinceY).Still().SceneObject;
        scene.mince = mince;
        foreach (var name in new[] { MinceMixingScene.OnionName, MinceMixingScene.GarlicName, MinceMixingScene.SaltName, MinceMixingScene.PepperName })
        {
            var picture = mince.Picture(InBowl(name), Folder + "In Bowl/" + name).Still().SceneObject;
            if (name is MinceMixingScene.OnionName or MinceMixingScene.GarlicName) picture.PopsIn(new Vector3(0.6f, 0.6f, 1));
            picture.SetActive(false);
        }
        var sauce = mince.Picture(InBowl(MinceMixingScene.SauceName), Folder + "In Bowl/Soya sauce", SaucePuddle.X, SaucePuddle.Y).Still().SceneObject;
        sauce.SetActive(false);

        var front = bowl.Picture(MinceMixingScene.BowlName, Folder + "Bowl Front").Still().SceneObject;
        front.DropTarget(BowlTargetWidth, BowlTargetHeight, 0, BowlTargetY);
        return bowl;
    }

    /// <summary>The name of the picture an ingredient leaves in the bowl.</summary>
    public static string InBowl(string ingredient) => ingredient + " In Bowl";

    /// <summary>The wooden spoon lying in front of the bowl; held upright, and dipped while it touches the bowl.</summary>
    static Item Spoon(SceneObject counter, MinceMixingScene scene)
    {
        var game = counter.Game;
        var spoon = counter.Item(MinceMixingScene.SpoonName, Folder + "Spoon", SpoonAt.X, SpoonAt.Y, MinceMixingScene.BowlName)
            .WithCollider(SpoonHeadWidth, SpoonHeadHeight, 0, SpoonHeadY);
        spoon.holdSprite = game.Resources.LoadSprite(Folder + "Spoon Hold");
        spoon.holdPositionOffset = SpoonHoldOffset;
        scene.spoonImage = spoon.SceneObject.Get<Image>();
        scene.spoonInBowl = game.Resources.LoadSprite(Folder + "Spoon In Bowl");
        var touch = spoon.SceneObject.TouchArea(SpoonTouchWidth, SpoonTouchHeight);
        touch.Add<SpoonDrag>().drag.Bind(scene.IsMixing);
        return spoon;
    }

    /// <summary>
    /// The grains or drops of a shaker or bottle, thrown from its mouth; turned by <paramref name="turn"/>
    /// so that, with the item tipped the other way, they fall straight down. The scene moves them
    /// into the bowl, behind its front, when they start to fall.
    /// </summary>
    static void Particles(Item item, string kind, float mouthY, float turn)
    {
        var o = item.SceneObject.Group(MinceMixingScene.ParticlesName, 0, mouthY);
        o.LocalEulerAngles = new Vector3(0, 0, -turn);
        var fx = o.Add<ParticleEffect>();
        fx.Sprite = o.Game.Resources.LoadSprite(Folder + "Particles/" + kind);
        bool drops = kind == "Sauce";
        fx.BurstCount = drops ? 4 : 16;
        fx.Rate = drops ? 18 : 40;
        fx.Duration = drops ? 3.4f : 0.35f;
        fx.MaxParticles = 60;
        fx.Lifetime = new FloatRange(0.35f, 0.5f); // gone before they reach the bowl's bottom
        fx.Direction = drops ? -95 : -75;
        fx.SpreadAngle = drops ? 12 : 40;
        fx.StartSpeed = drops ? new FloatRange(60, 120) : new FloatRange(120, 260);
        fx.Gravity = new Vector2(0, -1500);
        fx.EmitRadius = drops ? 4 : 14;
        fx.StartSize = drops ? new FloatRange(18, 26) : new FloatRange(10, 16);
        fx.EndSize = drops ? new FloatRange(14, 20) : new FloatRange(8, 12);
        fx.EndColor = Color.White.WithAlpha(0.6f);
        fx.RotationSpeed = new FloatRange(-180, 180);
    }
}
