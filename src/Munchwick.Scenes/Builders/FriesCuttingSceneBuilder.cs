using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Platform.Core;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Fries cutting: a kitchen worktop under a tiled wall. The chopping board lies in the middle,
/// the knife above it on the right, the paper tray the fries fly to above it on the left, and a
/// basket of three potatoes at the front. On the board a potato lies on the left (a copy of its
/// hidden template for each potato) and is cut from its right end, the stack of cut slices builds
/// up on the right, and the cut block settles in the middle. Laid out for the narrowest screen
/// (591 wide).
/// </summary>
public static class FriesCuttingSceneBuilder
{
    const string Folder = FriesPictures.Cutting;
    const string Board = FriesCuttingScene.ChoppingBoardName;

    // The board, and what lies on it, in the board's own units (its centre).
    static readonly Vector2 BoardAt = new(0, -100);
    const float BoardTargetWidth = 540, BoardTargetHeight = 300;
    static readonly Vector2 PotatoOnBoardAt = new(-90, 10);
    const float PotatoOnBoardStartScale = 0.6f;

    // The whole potato on the board: five slices side by side, cut from the right, so that the knife,
    // standing right of its line over the slice it frees, has its blade go into the potato; a line
    // between each two.
    const int Slices = 5;
    const float SliceStep = 56;
    const float LineTop = 100;

    // The stack of slices on the right of the board, the first slice at the bottom.
    static readonly Vector2 StackAt = new(150, -60);
    const float StackStep = 24;
    /// <summary>The centre of the whole stack, where the cut block starts (its three parts look like the stack).</summary>
    static readonly Vector2 StackCentre = new(150, -12);

    // The cut block: three parts side by side, cut from the right too, and a line between each two,
    // placed where the block settles.
    const float PartStep = 66;
    const float BlockSettleScale = 0.8f;
    static readonly Vector2 BlockSettledAt = new(-11, 31);
    const float BlockLineTop = 100;

    // The fries start over the settled block and fly to (-142, 203) of their layer, whose origin is
    // the screen's centre: into the tray on the worktop above the board, left of the knife, whose
    // front wall is drawn over their lower ends.
    static readonly Vector2 TrayAt = new(-142, 175);

    // The knife lies on the worktop right of the tray; its place is its heel, where the finger holds it.
    static readonly Vector2 KnifeAt = new(175, 220);
    static readonly Vector2 KnifePivot = new(172f / 270, 1 - 75f / 90);
    const float BladeWidth = 180, BladeHeight = 80, BladeCentreX = 90;
    const float LineTargetWidth = 90;
    /// <summary>The knife and the potatoes take a touch a little around their pictures, so a small finger does not miss them.</summary>
    const float KnifeTouchWidth = 290, KnifeTouchHeight = 140, PotatoTouchWidth = 170, PotatoTouchHeight = 140;

    // The basket at the front with its three potatoes; the third (right) is where the help hand starts.
    static readonly Vector2 BasketAt = new(0, -470);
    static readonly Vector2[] PotatoesAt = [new(-150, -430), new(0, -415), new(150, -430)];

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<FriesCuttingScene>();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
        canvas.Picture("Background", Folder + "Background").Still();
        canvas.Picture("Fries Tray", Folder + "Fries Tray", TrayAt.X, TrayAt.Y).Still();

        var board = canvas.Group("Board", BoardAt.X, BoardAt.Y);
        var boardPicture = board.Picture(Board, Folder + "Chopping Board").Still().SceneObject;
        boardPicture.DropTarget(BoardTargetWidth, BoardTargetHeight);
        scene.choppingBoard = boardPicture;
        scene.slicedPotato = Stack(board);
        scene.potatoOnBoardPrefab = PotatoOnBoard(board);
        scene.cuttedPotatoPrefab = CutBlock(board);
        scene.friesPrefab = FriesTemplate(canvas.Group("Fries Layer"));
        canvas.Picture("Fries Tray Front", Folder + "Fries Tray Front", TrayAt.X, TrayAt.Y).Still();

        scene.knife = Knife(canvas);
        canvas.Picture("Basket Back", Folder + "Basket Back", BasketAt.X, BasketAt.Y).Still();
        for (int i = 0; i < PotatoesAt.Length; i++)
        {
            var potato = canvas.Item("Potato " + (i + 1), Folder + "Potato", PotatoesAt[i].X, PotatoesAt[i].Y, Board);
            potato.SceneObject.TouchArea(PotatoTouchWidth, PotatoTouchHeight);
            if (i == 1) potato.SceneObject.LocalScale = new Vector3(-1, 1, 1); // the middle one lies the other way round
            scene.potatoes.Add(potato);
        }
        canvas.Picture("Basket Front", Folder + "Basket Front", BasketAt.X, BasketAt.Y).Still();
        scene.help = canvas.Group("Help Holder").HelpHand();

        canvas.SfxObject();
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound(FriesSounds.Drop);
        scene.cutSound = game.Sound(FriesSounds.KnifeCut);

        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs);
    }

    /// <summary>The knife, not to be taken before a potato lies on the board; it works with the dotted lines only.</summary>
    static Item Knife(SceneObject canvas)
    {
        var knife = canvas.Item("Knife", Folder + "Knife", KnifeAt.X, KnifeAt.Y, FriesCuttingScene.DottedLineName);
        knife.SceneObject.Pivot = KnifePivot;
        var size = knife.SceneObject.Size;
        knife.WithCollider(BladeWidth, BladeHeight, BladeCentreX - size.X / 2, 0);
        knife.SceneObject.TouchArea(KnifeTouchWidth, KnifeTouchHeight);
        knife.canDrag = false;
        knife.animType = Item.AnimationType.None;
        return knife;
    }

    /// <summary>The stack of cut slices, each hidden until its slice arrives.</summary>
    static SceneObject Stack(SceneObject board)
    {
        var stack = board.Group("Sliced Potato");
        for (int i = 0; i < Slices; i++)
            stack.Picture("Slice " + (i + 1), Folder + "Slice", StackAt.X, StackAt.Y + i * StackStep).Still().SceneObject.Hidden();
        return stack;
    }

    /// <summary>The hidden template of the potato lying on the board: its five slices and four lines, not yet grown.</summary>
    static SceneObject PotatoOnBoard(SceneObject board)
    {
        var copy = board.Group("Potato On Board", PotatoOnBoardAt.X, PotatoOnBoardAt.Y);
        copy.LocalScale = new Vector3(PotatoOnBoardStartScale, PotatoOnBoardStartScale, 1);
        var slices = copy.Group(FriesCuttingScene.PotatoPartName);
        for (int i = 0; i < Slices; i++)
            slices.Picture("Slice " + (i + 1), FriesPictures.BoardSlice(Slices - i), ((Slices - 1) / 2f - i) * SliceStep).Still();
        var lines = copy.Group(FriesCuttingScene.DottedLinesPartName);
        for (int i = 0; i < Slices - 1; i++)
            DottedLine(lines, ((Slices - 1) / 2f - i - 0.5f) * SliceStep, LineTop);
        return copy.Hidden();
    }

    /// <summary>
    /// The hidden template of the cut block: stretched over the board's centre, its three parts
    /// starting where the stack lies, and two lines placed where the parts meet once it has settled.
    /// </summary>
    static SceneObject CutBlock(SceneObject board)
    {
        var block = board.Game.Create("Cut Potato", board);
        block.Stretch();
        var parts = block.Group(FriesCuttingScene.PotatoPartName, StackCentre.X, StackCentre.Y);
        for (int i = 0; i < 3; i++)
            parts.Picture("Part " + (i + 1), FriesPictures.BlockPart(3 - i), (1 - i) * PartStep).Still();
        var lines = block.Group(FriesCuttingScene.DottedLinesPartName);
        for (int i = 0; i < 2; i++)
            DottedLine(lines, BlockSettledAt.X + (0.5f - i) * PartStep * BlockSettleScale, BlockSettledAt.Y + BlockLineTop * BlockSettleScale);
        return block.Hidden();
    }

    /// <summary>The hidden template of the fries: three bunches over the settled block's parts, each hidden until its part is cut.</summary>
    static SceneObject FriesTemplate(SceneObject layer)
    {
        var fries = layer.Group("Fries", BoardAt.X, BoardAt.Y);
        for (int i = 0; i < 3; i++)
        {
            var bunch = fries.Picture("Fries " + (i + 1), FriesPictures.RawFriesBunch(3 - i),
                BlockSettledAt.X + (1 - i) * PartStep * BlockSettleScale, BlockSettledAt.Y).Still().SceneObject;
            bunch.LocalScale = new Vector3(BlockSettleScale, BlockSettleScale, 1);
            bunch.Hidden();
        }
        return fries.Hidden();
    }

    /// <summary>A dotted line hanging from (x, top), squashed to nothing, whose trigger area is off until it grows.</summary>
    static void DottedLine(SceneObject lines, float x, float top)
    {
        var line = lines.Picture(FriesCuttingScene.DottedLineName, Folder + "Dotted Line").Still().SceneObject;
        line.Pivot = new Vector2(0.5f, 1);
        line.AnchoredPosition = new Vector2(x, top);
        line.LocalScale = new Vector3(1, 0, 1);
        line.DropTarget(LineTargetWidth, line.Size.Y).Enabled = false;
    }
}
