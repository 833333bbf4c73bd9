using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Patty frying: a kitchen wall over a counter with a hob in the middle (its power knob and lamp on
/// the front, the flame on the burner), the pan waiting off the right edge until the hob is on, the
/// progress bar over the pan, the oil bottle and the spatula on the counter at the sides, the plate
/// of raw patties at the front left and the plate for the fried ones at the front right, the help
/// hand on the knob, the dialogs and the settings corner. Laid out for the narrowest screen (591 wide).
/// </summary>
public static class PattyFrySceneBuilder
{
    const string Folder = "GameImages/PattyFryScene/";

    // The hob stands on the counter; its burner takes the pan at x 51 (where the controller slides it),
    // so the point the help hand shows in the pan (-74, 150) lies inside the pan's left half.
    static readonly Vector2 StoveAt = new(0, -10);
    static readonly Vector2 FlameInStove = new(51, 62);
    static readonly Vector2 KnobInStove = new(-170, -62);
    static readonly Vector2 LightInStove = new(-62, -62);
    const float KnobTouch = 150;

    /// <summary>The pan's body centre on the burner, and where it waits before the hob is on (off the widest screen).</summary>
    const float PanY = 100, PanWaitingX = 720;
    /// <summary>The pan picture (body and handle) is drawn with the body's centre this far left of the picture's centre.</summary>
    const float PanPictureOffset = 95;
    const float PanTargetWidth = 380, PanTargetHeight = 240;
    static readonly Vector2 OilInPan = new(0, 6);
    static readonly Vector2 PattyInPan = new(0, 10);
    const float PanPattyTargetWidth = 230, PanPattyTargetHeight = 150;

    // The bar floats over the pan, under the corner buttons and the bottle while it pours.
    const float BarY = 250, FillEmpty = -ProgressBarPiece.TroughWidth;

    // On the counter: the bottle and the spatula at the sides, the two plates at the front.
    static readonly Vector2 BottleAt = new(-205, -300);
    static readonly Vector2 SpatulaAt = new(205, -305);
    /// <summary>The stream leaves the bottle's neck and falls straight down once the bottle has tipped by 80 degrees.</summary>
    const float NeckY = 128, StreamTurn = -80;
    static readonly Vector2 RawPlateAt = new(-140, -495);
    static readonly Vector2 FriedPlateAt = new(140, -495);
    /// <summary>Patties lie in a pile on a plate, each this much higher than the one under it; the top one is the last child.</summary>
    const float PileBase = 26, PileStep = 22;
    const int Patties = 3;
    const float RawTouchWidth = 190, RawTouchHeight = 130, RawTouchLift = 18;
    const float PlateTargetWidth = 320, PlateTargetHeight = 220, PlateTargetY = 40;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<PattyFryScene>();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
        canvas.Picture("Background", Folder + "Background").Still();

        var stove = Stove(canvas, scene);
        scene.stove = stove;
        var pan = Pan(canvas);
        scene.pan = pan;
        scene.panPattyPrefab = pan.Find(PattyFryScene.PanPattyName);
        scene.steam = Steam(canvas);
        (scene.progressBar, scene.progressBarFiller) = ProgressBarPiece.Add(canvas, BarY, FillEmpty, Folder + "Progress/");

        scene.oil = OilBottle(canvas);
        scene.spatula = canvas.Item("Spatula", Folder + "Spatula", SpatulaAt.X, SpatulaAt.Y, PattyFryScene.PanPattyName)
            .WithCollider(150, 170, 0, 80);
        scene.spatula.canDrag = false;
        scene.rawPattiesPlate = RawPlate(canvas);
        scene.friedPattiesPlate = FriedPlate(canvas);

        var fingertip = StoveAt + KnobInStove + new Vector2(18, -22);
        scene.help = canvas.Group("Help Holder", fingertip.X, fingertip.Y).HelpHand();

        canvas.SfxObject();
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound("Sounds/drop");
        scene.switchSound = game.Sound("Sounds/switch");
        scene.stoveSound = game.Sound(FrySounds.Stove);
        scene.oilSound = game.Sound(FrySounds.Oil);
        scene.pattyPutSound = game.Sound(FrySounds.PattyPut);
        scene.frySound = game.Sound(FrySounds.Sizzle);

        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs);
    }

    /// <summary>The hob: its body, the flame (transparent), the lamp (off) and the power knob, which passes itself to the controller.</summary>
    static SceneObject Stove(SceneObject canvas, PattyFryScene scene)
    {
        var stove = canvas.Group("Stove", StoveAt.X, StoveAt.Y);
        stove.Picture("Stove Body", Folder + "Stove").Still();
        var flame = stove.Picture(PattyFryScene.FlameName, Folder + "Flame", FlameInStove.X, FlameInStove.Y).Still();
        flame.Color = Color.White.WithAlpha(0);
        stove.Picture(PattyFryScene.LightName, Folder + "Light", LightInStove.X, LightInStove.Y).Still().SceneObject.SetActive(false);

        var knob = stove.Picture(PattyFryScene.PowerButtonName, Folder + "Power Button", KnobInStove.X, KnobInStove.Y).SceneObject;
        knob.TouchArea(KnobTouch, KnobTouch);
        knob.Add<Button>().onClick.Bind(scene.PowerButtonClicked, knob);
        return stove;
    }

    /// <summary>The pan off the right edge: its picture, the oil layer (nothing yet) and the pan patty's template.</summary>
    static SceneObject Pan(SceneObject canvas)
    {
        var pan = canvas.Group(PattyFryScene.PanName, PanWaitingX, PanY);
        pan.Picture("Pan Picture", Folder + "Pan", PanPictureOffset, 0).Still();
        pan.DropTarget(PanTargetWidth, PanTargetHeight);

        var oil = pan.Picture(PattyFryScene.OilLayerName, Folder + "Oil", OilInPan.X, OilInPan.Y).Still();
        oil.Color = Color.White.WithAlpha(0);
        oil.SceneObject.LocalScale = Vector3.Zero;

        PanPatty(pan);
        return pan;
    }

    /// <summary>
    /// The template of the patty in the pan: two faces, the top one drawn last, each with its browned
    /// overlay (transparent) as child 0; an item that works with the fried plate, not draggable yet.
    /// </summary>
    static void PanPatty(SceneObject pan)
    {
        var patty = pan.Group(PattyFryScene.PanPattyName, PattyInPan.X, PattyInPan.Y);
        patty.Size = new Vector2(PanPattyTargetWidth, PanPattyTargetHeight);
        foreach (var face in new[] { "Under Face", "Top Face" })
        {
            var f = patty.Picture(face, Folder + "Patty Face").Still().SceneObject;
            var browned = f.Picture("Browned", Folder + "Patty Face Browned").Still();
            browned.Color = Color.White.WithAlpha(0);
        }
        // A clear picture over both faces takes the touches for the item.
        patty.Add<Image>().Color = Color.Clear;
        patty.DropTarget(PanPattyTargetWidth, PanPattyTargetHeight);
        var item = patty.Add<Item>();
        item.itemsToInteractWith = [PattyFryScene.FriedPlateName];
        item.canDrag = false;
        patty.SetActive(false);
    }

    /// <summary>The oil bottle on the counter; its first child is the stream of drops, turned so that it falls straight down from the tipped bottle.</summary>
    static Item OilBottle(SceneObject canvas)
    {
        var bottle = canvas.Item("Oil Bottle", Folder + "Oil Bottle", BottleAt.X, BottleAt.Y, PattyFryScene.PanName);
        bottle.canDrag = false;
        var o = bottle.SceneObject;
        var stream = o.Group("Stream", 0, NeckY);
        stream.SetAsFirstSibling();
        stream.LocalEulerAngles = new Vector3(0, 0, StreamTurn);
        var drops = stream.Add<ParticleEffect>();
        drops.Sprite = canvas.Game.Resources.LoadSprite(Folder + "Oil Drop");
        drops.Duration = 6.4f;
        drops.BurstCount = 0;
        drops.Rate = 55;
        drops.MaxParticles = 60;
        drops.Direction = -90;
        drops.SpreadAngle = 8;
        drops.StartSpeed = new FloatRange(120, 170);
        drops.Gravity = new Vector2(0, -1400);
        drops.Lifetime = new FloatRange(0.42f, 0.48f);
        drops.StartSize = new FloatRange(26, 34);
        drops.EndSize = new FloatRange(20, 26);
        drops.StartColor = Color.White;
        drops.EndColor = Color.White.WithAlpha(0.6f);
        return bottle;
    }

    /// <summary>The raw patties in a pile on their plate; none may be picked up before the oil is in.</summary>
    static SceneObject RawPlate(SceneObject canvas)
    {
        var plate = canvas.Picture("Raw Patties Plate", Folder + "Plate", RawPlateAt.X, RawPlateAt.Y).Still().SceneObject;
        for (int i = 0; i < Patties; i++)
        {
            var patty = plate.Item(PattyFryScene.RawPattyName, Folder + "Raw Patty", 0, PileBase + i * PileStep, PattyFryScene.PanName);
            patty.canDrag = false;
            // Taller than the picture, so the top patty of the pile is easy to take.
            patty.SceneObject.TouchArea(RawTouchWidth, RawTouchHeight, 0, RawTouchLift);
        }
        return plate;
    }

    /// <summary>The plate for the fried patties: the pan patty's drop target, with the three fried patties it will show, hidden.</summary>
    static SceneObject FriedPlate(SceneObject canvas)
    {
        var plate = canvas.Picture(PattyFryScene.FriedPlateName, Folder + "Plate", FriedPlateAt.X, FriedPlateAt.Y).Still().SceneObject;
        for (int i = 0; i < Patties; i++)
            plate.Picture("Fried Patty " + (i + 1), Folder + "Fried Patty", 0, PileBase + i * PileStep).Still().SceneObject.SetActive(false);
        plate.DropTarget(PlateTargetWidth, PlateTargetHeight, 0, PlateTargetY);
        return plate;
    }

    /// <summary>Soft puffs rising over the pan on the flame while a patty fries.</summary>
    static ParticleEffect Steam(SceneObject canvas)
    {
        var steam = canvas.Group("Steam", 51, PanY + 30).Add<ParticleEffect>();
        steam.Sprite = canvas.Game.Resources.LoadSprite(Folder + "Steam");
        steam.Loop = true;
        steam.Duration = 1;
        steam.BurstCount = 0;
        steam.Rate = 5;
        steam.MaxParticles = 12;
        steam.EmitRadius = 90;
        steam.Direction = 90;
        steam.SpreadAngle = 30;
        steam.StartSpeed = new FloatRange(50, 90);
        steam.Lifetime = new FloatRange(1.2f, 1.8f);
        steam.StartSize = new FloatRange(30, 46);
        steam.EndSize = new FloatRange(70, 100);
        steam.StartColor = Color.White.WithAlpha(0.8f);
        steam.EndColor = Color.White.WithAlpha(0);
        return steam;
    }
}
