using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Fries;

public sealed partial class FriesCuttingScene
{
    // The knife's chop, from where it is put beside the line: lift and tilt, then swing down through it.
    static readonly Vector2 KnifeFromLine = new(48, -64);
    const float LiftHeight = 50, TiltAngle = -8, SwingAngle = 38;
    static readonly Vector2 ChopMove = new(14, -77);
    const double LiftTime = 0.25, SwingDelay = 0.35, SwingTime = 0.7;
    const float CutSoundDelay = 0.95f;

    // A freed slice leaves for the stack, shrinking a little; at the end of the shrink it is swapped for its place in the stack.
    const double SliceDelay = 1, SliceMoveTime = 0.75, SliceShrinkTime = 0.25;
    static readonly Vector3 SliceShrink = new(0.95f, 0.95f, 1);
    const double KnifeBackDelay = 0.15, NextLineDelay = 0.17;
    const int SlicesOfPotato = 5, PartsOfBlock = 3;

    // The cut block settles in the middle of the board; the fries fly to their tray.
    static readonly Vector3 BlockScale = new(0.8f, 0.8f, 1);
    static readonly Vector3 BlockPlace = new(-11, 31, 0);
    const double BlockMoveTime = 0.65;
    const double LastPartDelay = 0.1, FriesFlyDelay = 0.2, FriesFlyTime = 0.7, FriesKnifeBack = 0.25;
    static readonly Vector3 FriesScale = new(0.52f);
    static readonly Vector3 FriesPlace = new(-142, 203, 0);

    /// <summary>
    /// Takes the knife out of the hand and chops along the dotted line whose local position is
    /// <paramref name="line"/> (read inside "Potato"); returns the chop, which ends 1.05 s after the cut began.
    /// </summary>
    Tween CutMotion(Vector3 line)
    {
        var k = knife!.SceneObject;
        k.SetParent(potato, keepWorldPlacement: true);
        k.SiblingIndex = potatoSliceNum;
        var placed = new Vector3(line.X + KnifeFromLine.X, line.Y + KnifeFromLine.Y, 0);
        k.LocalPosition = placed;
        k.Tweens.MoveLocalYTo(placed.Y + LiftHeight, LiftTime);
        k.Tweens.RotateLocalTo(new Vector3(0, 0, TiltAngle), LiftTime);
        k.Tweens.RotateLocalTo(new Vector3(0, 0, SwingAngle), SwingTime).WithDelay(SwingDelay);
        var chop = k.Tweens.MoveLocalTo(new Vector3(placed.X + ChopMove.X, placed.Y + ChopMove.Y, 0), SwingTime).WithDelay(SwingDelay);
        if (cutSound != null) sfx?.PlaySoundEffect(cutSound, CutSoundDelay);
        return chop;
    }

    // ---- Slicing --------------------------------------------------------------------------------

    void SlicingCut(Vector3 line)
    {
        CutMotion(line);
        FreeSlice(SliceDelay);
    }

    /// <summary>The slice just cut leaves for the stack after <paramref name="delay"/>; then the knife comes back and the next line grows.</summary>
    void FreeSlice(double delay)
    {
        knife!.canDrag = false;
        var slice = NeedChild(potato, potatoSliceNum - 1);
        var place = NeedChild(slicedPotato, potatoSliceNum - 1);
        if (slice == null || place == null) return;
        slice.Tweens.MoveTo(place.Position, SliceMoveTime).WithDelay(delay);
        slice.Tweens.ScaleTo(SliceShrink, SliceShrinkTime).WithDelay(delay).OnDone(() =>
        {
            slice.SetActive(false);
            place.SetActive(true);
            KnifeBack(SetUpNextSliceToCut);
        });
    }

    /// <summary>After a cut: the knife goes back to its place and can be taken again, and the next step follows.</summary>
    void KnifeBack(Action next)
    {
        After(KnifeBackDelay, () => knife!.Reset());
        After(KnifeBackDelay, KnifeFree);
        CallLater(next, NextLineDelay);
    }

    /// <summary>
    /// The knife can be taken again. A finger still pressing it since the cut took it away takes it
    /// up again at once: otherwise the knife would follow that finger without touching anything.
    /// </summary>
    void KnifeFree()
    {
        var k = knife!;
        k.canDrag = true;
        var pressed = Game.Input.PressedObject;
        if (Game.Input.IsPointerDown && pressed != null && pressed.IsUnder(k.SceneObject)) k.OnPointerDown(new PointerEvent());
    }

    /// <summary>The next of the four lines grows; after the fourth cut the fifth slice frees itself; then the fries begin.</summary>
    public void SetUpNextSliceToCut()
    {
        potatoSliceNum++;
        if (potatoSliceNum < SlicesOfPotato) GrowNextLine();
        else if (potatoSliceNum == SlicesOfPotato)
        {
            doneCuttingPotato = true;
            FreeSlice(0);
        }
        else SetUpFriesPhase();
    }

    // ---- Fries ------------------------------------------------------------------------------------

    /// <summary>The stack becomes the cut block, which settles in the middle of the board; its first line grows.</summary>
    void SetUpFriesPhase()
    {
        foreach (var place in slicedPotato!.Children) place.SetActive(false);

        var friesTemplate = friesPrefab!;
        fries = Game.Instantiate(friesTemplate, friesTemplate.Parent);
        fries.SetActive(true);

        var blockTemplate = cuttedPotatoPrefab!;
        var block = Game.Instantiate(blockTemplate, blockTemplate.Parent);
        block.SetActive(true);
        block.OffsetMin = Vector2.Zero;
        block.OffsetMax = Vector2.Zero;
        block.LocalScale = Vector3.One;

        potato = Need(block, PotatoPartName);
        dottedLinesOfPotato = Need(block, DottedLinesPartName);
        potatoSliceNum = 1;
        if (potato == null) return;
        potato.Tweens.ScaleTo(BlockScale, BlockMoveTime);
        potato.Tweens.MoveLocalTo(BlockPlace, BlockMoveTime).OnDone(() =>
        {
            GrowNextLine();
            After(KnifeBackDelay, KnifeBackUnlessHeld);
        });
    }

    /// <summary>
    /// The knife may already be in the child's hand when the block has settled (it was free to take
    /// since the last slice): then it stays there, so the first fries cut can follow at once.
    /// </summary>
    void KnifeBackUnlessHeld()
    {
        if (!knife!.IsHeld) knife.Reset();
    }

    void FriesCut(Vector3 line)
    {
        CutMotion(line).OnDone(() =>
        {
            CutFriesSlice();
            KnifeBack(SetUpNextFriesSliceToCut);
        });
    }

    /// <summary>The part just cut turns into fries.</summary>
    public void CutFriesSlice()
    {
        var part = NeedChild(potato, potatoSliceNum - 1);
        var bunch = NeedChild(fries, potatoSliceNum - 1);
        if (part == null || bunch == null) return;
        part.SetActive(false);
        bunch.SetActive(true);
    }

    /// <summary>The second line grows; after the second cut the last part turns into fries by itself.</summary>
    public void SetUpNextFriesSliceToCut()
    {
        potatoSliceNum++;
        if (potatoSliceNum < PartsOfBlock) GrowNextLine();
        else if (potatoSliceNum == PartsOfBlock) FinishFries();
    }

    void FinishFries()
    {
        knife!.canDrag = false;
        CallLater(CutFriesSlice, LastPartDelay);
        var f = fries!;
        f.Tweens.ScaleTo(FriesScale, FriesFlyTime).WithDelay(FriesFlyDelay);
        f.Tweens.MoveLocalTo(FriesPlace, FriesFlyTime).WithDelay(FriesFlyDelay).OnDone(() =>
        {
            After(FriesKnifeBack, () => knife!.Reset());
            settingsButton?.ShowNextButton(SceneNames.FriesFry, true);
            foreach (var p in LivePotatoes()) p.canDrag = true;
        });
    }
}
