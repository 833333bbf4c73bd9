using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Patty making, laid out from top to bottom in the order of the work: the bowl of mixed mince at
/// the back with the spoon beside it, the chopping board in the middle where the ball is pressed,
/// and the plate at the front that takes up to three patties; the help hand, the dialogs and the
/// settings corner. Laid out for the narrowest screen (591 wide).
/// </summary>
public static class PattyMakingSceneBuilder
{
    const string Folder = "GameImages/PattyMakingScene/";
    const string MixingFolder = "GameImages/MinceMixingScene/";

    // The bowl from the mixing step, smaller, with the finished mixture in it; the mince sinks in it by
    // 20 a scoop, at most 80 (four scoops: three patties and one carried), and stays above its bottom.
    static readonly Vector2 BowlAt = new(-95, 185);
    const float BowlScale = 0.9f, MinceY = 62;
    const float WellWidth = 440, WellHeight = 260, WellY = 120; // from 10 under the bowl's centre up
    const float BowlTargetWidth = 330, BowlTargetHeight = 170, BowlTargetY = 40;

    // The spoon lies on the counter right of the bowl, its head towards it; only the head touches.
    // Its picture is drawn 1.2 times its natural size, so that it is big enough to grab.
    static readonly Vector2 SpoonAt = new(140, 25);
    const float SpoonScale = 1.2f;
    const float SpoonHeadWidth = 110, SpoonHeadHeight = 90, SpoonHeadX = -70;
    static readonly Vector2 ScoopOnSpoon = new(-72, 14);
    static readonly Vector3 SpoonHoldOffset = new(-50, 0, 0);

    // The board, where the ball lands and is pressed into the patty.
    static readonly Vector2 BoardAt = new(0, -165);
    static readonly Vector2 BallOnBoard = new(-20, 18);
    const float BoardTargetWidth = 470, BoardTargetHeight = 250;

    // The plate at the front, with the three patties it can take.
    static readonly Vector2 PlateAt = new(0, -500);
    const float PlateScale = 1.05f;
    static readonly Vector2[] PattiesOnPlate = [new(-82, 16), new(82, 16), new(0, 38)];
    const float PattyOnPlateScale = 0.75f;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<PattyMakingScene>();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
        canvas.Picture("Background", Folder + "Background").Still();

        var bowl = canvas.Group("Bowl Stand", BowlAt.X, BowlAt.Y);
        bowl.LocalScale = new Vector3(BowlScale, BowlScale, 1);
        bowl.Picture("Bowl Back", MixingFolder + "Bowl Back").Still();
        // The mince sits in a well masked at the front rim's lowest point, so that, sunk low, it never
        // shows below the bowl's curved sides.
        var well = bowl.Group("Mince Well", 0, WellY);
        well.Size = new Vector2(WellWidth, WellHeight);
        well.Add<Mask>();
        scene.mince = well.Picture("Mince", MinceMixingScene.MixturePictures + MinceMixingScene.LastPicture, 0, MinceY - WellY).Still().SceneObject;
        bowl.Picture(PattyMakingScene.BowlName, MixingFolder + "Bowl Front").Still().SceneObject
            .DropTarget(BowlTargetWidth, BowlTargetHeight, 0, BowlTargetY);

        var board = canvas.Picture(PattyMakingScene.BoardName, Folder + "Chopping Board", BoardAt.X, BoardAt.Y).Still().SceneObject;
        board.DropTarget(BoardTargetWidth, BoardTargetHeight);
        scene.meatBall = MeatBall(board, scene);
        var patty = board.Item("Patty", Folder + "Patty", BallOnBoard.X, BallOnBoard.Y, PattyMakingScene.PlateName);
        patty.SceneObject.PopsIn(new Vector3(1.15f, 0.45f, 1));
        patty.SceneObject.SetActive(false);
        scene.patty = patty.SceneObject;

        scene.plate = Plate(canvas);
        scene.spoon = Spoon(canvas, scene);
        scene.help = canvas.HelpHand(BoardAt.X + BallOnBoard.X, BoardAt.Y + BallOnBoard.Y);

        canvas.SfxObject();
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound("Sounds/drop");
        scene.meatballSound = game.Sound("Sounds/scoop");
        scene.pattyTapSound = game.Sound("Sounds/pat");

        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs);
    }

    /// <summary>The ball on the board, hidden until one is put there; every touch on it presses it a little.</summary>
    static SceneObject MeatBall(SceneObject board, PattyMakingScene scene)
    {
        var ball = board.Picture("Meat Ball", Folder + "Meat Ball", BallOnBoard.X, BallOnBoard.Y).SceneObject;
        ball.LocalScale = new Vector3(PattyMakingScene.BallScale, PattyMakingScene.BallScale, 0);
        ball.Add<PointerBindings>().press.Bind(scene.MeatballSqueezed);
        ball.SetActive(false);
        return ball;
    }

    /// <summary>The spoon lying beside the bowl, with the scoop it carries (hidden).</summary>
    static Item Spoon(SceneObject canvas, PattyMakingScene scene)
    {
        var spoon = canvas.Item("Spoon", Folder + "Spoon", SpoonAt.X, SpoonAt.Y, PattyMakingScene.BowlName, PattyMakingScene.BoardName)
            .WithCollider(SpoonHeadWidth, SpoonHeadHeight, SpoonHeadX);
        spoon.SceneObject.LocalScale = new Vector3(SpoonScale, SpoonScale, 1);
        spoon.holdPositionOffset = SpoonHoldOffset;
        spoon.holdRotation = new Vector3(0, 0, -8);
        spoon.animType = Item.AnimationType.Bounce;
        spoon.canAnimate = true;
        var scoop = spoon.SceneObject.Picture("Meat Ball On Spoon", Folder + "Meat Ball On Spoon", ScoopOnSpoon.X, ScoopOnSpoon.Y).Still().SceneObject;
        scoop.PopsIn(new Vector3(0.4f, 0.4f, 1));
        scoop.SetActive(false);
        scene.meatBallSpoon = scoop;
        return spoon;
    }

    /// <summary>The plate at the front, with its three patties hidden until they are laid on it.</summary>
    static SceneObject Plate(SceneObject canvas)
    {
        var plate = canvas.Picture(PattyMakingScene.PlateName, "GameImages/MinceMakingScene/Plate", PlateAt.X, PlateAt.Y).Still().SceneObject;
        plate.LocalScale = new Vector3(PlateScale, PlateScale, 1);
        plate.DropTarget(400, 170);
        for (int i = 0; i < PattiesOnPlate.Length; i++)
        {
            var p = plate.Picture("Patty " + (i + 1), Folder + "Patty", PattiesOnPlate[i].X, PattiesOnPlate[i].Y).Still().SceneObject;
            p.LocalScale = new Vector3(PattyOnPlateScale, PattyOnPlateScale, 1);
            p.PopsIn(new Vector3(0.5f, 0.5f, 1));
            p.SetActive(false);
        }
        return plate;
    }
}
