using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Drinks;

// Pouring: only the centred dispenser pours; holding tilts its handle, lets its stream flicker and
// raises the drink at a steady speed; letting go pauses. A full glass gets its lid, then the straws.
public sealed partial class DrinkScene
{
    /// <summary>Drink heights in the glass's "Drink" mask: empty (just below the mask) and full (foam under the rim).</summary>
    const float EmptyLevel = -173, FullLevel = 160;
    /// <summary>How fast the drink rises, in canvas units per second: 3.33 s from empty to full.</summary>
    const float RiseSpeed = 100;
    const double StreamTime = 0.25, HandleTime = 0.15, FlickerInterval = 0.1;
    const float HandlePulled = 60;
    const double LidWait = 0.25, StrawsWait = 1.2;
    const float LidSoundDelay = 0.68f;
    /// <summary>The lid drops onto the rim from this high above it, landing with its sound.</summary>
    const float LidDropHeight = 260;

    Image? flavorStream;
    Sprite? streamSprite1, streamSprite2;
    int streamSpriteNum = 1;
    int prevFlavorNum = -1;
    SceneObject? handle;
    bool donePouring;
    Routine? lidRoutine;
    int glassStartIndex;

    /// <summary>A dispenser pressed: pours its flavor if it is the centred one and not already in a full glass.</summary>
    public void PourDrink(SceneObject flavor)
    {
        int i = flavor.SiblingIndex;
        if ((donePouring && i == prevFlavorNum) || i != scroll!.CurrentPage)
        {
            NotYet.Answer(flavor); // a dispenser off to the side, or the flavor already in the glass
            return;
        }

        help?.StopHelp();
        if (donePouring) OpenForSecondPour();

        if (machineSound != null) sfx?.PlaySoundEffect(machineSound, true);
        HideGlassesBar();

        flavorStream = Need<Image>(flavor, StreamName);
        if (flavorStream == null || glassDrink == null) return;
        var stream = flavorStream!.SceneObject;
        stream.Tweens.CancelAll();
        stream.Tweens.ScaleYTo(1, StreamTime);

        var drink = glassDrink!;
        if (i != prevFlavorNum)
        {
            prevFlavorNum = i;
            string f = flavor.Name.ToLowerInvariant();
            streamSprite1 = Game.Resources.LoadSprite(DrinkPictures.Stream(f, 1));
            streamSprite2 = Game.Resources.LoadSprite(DrinkPictures.Stream(f, 2));
            drink.Get<Image>()!.Sprite = Game.Resources.LoadSprite(DrinkPictures.Drink(f));
            drink.Tweens.CancelAll();
            drink.LocalPosition = drink.LocalPosition with { Y = EmptyLevel, Z = 0 };
        }

        float y = drink.LocalPosition.Y;
        drink.Tweens.MoveLocalYTo(FullLevel, MathF.Abs(y - FullLevel) / RiseSpeed).OnDoneCall(DonePouringDrink);

        handle = Need(flavor, HandleName);
        handle?.Tweens.RotateLocalTo(handle.LocalEulerAngles with { X = HandlePulled }, HandleTime);

        CallRepeating(StreamAnimation, 0, FlickerInterval);
    }

    /// <summary>Swaps the two stream pictures of the flavor, so the stream flickers.</summary>
    public void StreamAnimation()
    {
        if (flavorStream == null) return;
        if (streamSpriteNum == 1)
        {
            flavorStream.Sprite = streamSprite1;
            streamSpriteNum = 2;
        }
        else
        {
            flavorStream.Sprite = streamSprite2;
            streamSpriteNum = 1;
        }
    }

    /// <summary>A dispenser let go: the pour pauses where it is.</summary>
    public void StopPouring()
    {
        sfx?.StopSoundEffect();
        CancelCall(StreamAnimation);
        glassDrink?.Tweens.CancelAll();
        if (handle == null || flavorStream == null) return;
        handle.Tweens.RotateLocalTo(handle.LocalEulerAngles with { X = 0 }, HandleTime).WithEase(Ease.OutExpo);
        var stream = flavorStream.SceneObject;
        stream.Tweens.CancelAll();
        stream.Tweens.ScaleYTo(0, StreamTime);
    }

    /// <summary>The drink has reached the rim: the pour ends and the lid goes on.</summary>
    public void DonePouringDrink()
    {
        donePouring = true;
        StopPouring();
        lidRoutine = StartRoutine(ResetGlass());
    }

    /// <summary>Closes the glass and offers the straws.</summary>
    IEnumerator<Wait> ResetGlass()
    {
        yield return Wait.Seconds(LidWait);
        var g = glass!;
        glassFront!.SetParent(g, keepWorldPlacement: true);
        g.SetAsLastSibling();
        var lid = Need(glassFront, LidName);
        if (lid != null)
        {
            lid.SetActive(true);
            DropLid(lid);
        }
        if (glassLidSound != null) sfx?.PlaySoundEffect(glassLidSound, LidSoundDelay);
        // After a second pour the next button was sent away; the glass is whole again.
        if (isNextButtonShowed) settingsButton?.ShowNextButton(SceneNames.Selection, false);
        yield return Wait.Seconds(StrawsWait);
        straws!.SetActive(true);
        StrawsClicked();
    }

    /// <summary>The lid falls onto the rim and lands as its sound plays.</summary>
    static void DropLid(SceneObject lid)
    {
        lid.Tweens.CancelAll(complete: true);
        var rest = lid.LocalPosition;
        lid.LocalPosition = rest with { Y = rest.Y + LidDropHeight };
        lid.Tweens.MoveLocalYTo(rest.Y, LidSoundDelay).WithEase(Ease.OutBounce);
    }

    /// <summary>Another flavor on a full glass: lid and straw off, the glass back under the dispensers.</summary>
    void OpenForSecondPour()
    {
        // A lid still on its way must not close the glass again while it fills.
        if (lidRoutine is { IsDone: false }) StopRoutine(lidRoutine);
        lidRoutine = null;

        donePouring = false;
        var front = glassFront!;
        var lid = Need(front, LidName);
        lid?.Tweens.CancelAll(complete: true);
        lid?.SetActive(false);

        var g = glass!;
        front.SetParent(machine, keepWorldPlacement: true);
        // Back to the drawing order of the start: glass back under the streams, front over them.
        g.SiblingIndex = glassStartIndex;
        front.SetAsLastSibling();

        straws!.SetActive(false);
        SendStrawsBarAway();
        strawImage!.Sprite = Game.Resources.LoadSprite(DrinkPictures.Straw(0));

        // The next button would carry off a glass that is being filled: it comes back with the lid.
        if (isNextButtonShowed && settingsButton?.nextButton != null) settingsButton.HideButton(settingsButton.nextButton);
    }

    /// <summary>
    /// The straws bar leaves for a second pour even while a bar is moving: a toggle would be refused
    /// then, and the bar would stay with its straws under the child's finger.
    /// </summary>
    void SendStrawsBarAway()
    {
        if (!isStrawsBarVisible) return;
        var bar = strawsBar!;
        bar.Tweens.CancelAll();
        if (barGoingSound != null) sfx?.PlaySoundEffect(barGoingSound, StrawsGoingSoundDelay);
        isStrawsBarVisible = false;
        isMenuButtonEnabled = false;
        bar.Tweens.MoveYTo(barHidePosition, BarOutTime).WithEase(Ease.InBack).OnDoneCall(EnableMenuButtons);
    }
}
