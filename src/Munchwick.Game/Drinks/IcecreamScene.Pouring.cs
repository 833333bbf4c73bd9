using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Drinks;

// Pouring: holding the handle tilts it, brings the nozzle down with its stream and fades the swirl
// into the cup; each hold starts a fresh 5 s fade from where the last one stopped. The swirl grows
// out of the cup as it fades in, its size the share poured, so the cup looks full only when it is.
// A full cup gets its lid, the handle goes still and the spoons come in.
public sealed partial class IcecreamScene
{
    const float HandlePulled = -25;
    const double HandleTime = 0.15;
    /// <summary>The nozzle's local y at rest and while it pours.</summary>
    public const float NozzleUp = 184, NozzleDown = 86;
    const double NozzleTime = 0.25, StreamTime = 0.25;
    /// <summary>One hold fades the swirl from where it is to full in this long.</summary>
    public const double FillTime = 5;
    const double LidWait = 0.25, FrontWait = 0.25, SpoonsWait = 1.2;
    /// <summary>The lid's sound starts this long after the lid shows: when its closing animation lands.</summary>
    public const float LidSoundDelay = 0.68f;

    bool donePouring;

    /// <summary>Whether the cup is full.</summary>
    public bool DonePouring => donePouring;

    /// <summary>How full the cup is, 0 to 1: the swirl's opacity, which the pour fades in.</summary>
    public float Fill => cupIcecream?.Color.A ?? 0;

    /// <summary>The swirl stands as tall and wide as the cup is full, from its foot inside the cup.</summary>
    protected override void OnUpdate()
    {
        if (handedOn || cupIcecream == null) return;
        float size = Fill;
        var swirl = cupIcecream.SceneObject;
        if (swirl.LocalScale.X != size) swirl.LocalScale = new System.Numerics.Vector3(size, size, 1);
    }

    /// <summary>The handle pressed: the machine runs and the swirl fades in. The argument is not used.</summary>
    public void PourDrink(SceneObject? flavor)
    {
        // The handle has no bindings once the cup is full; a call from elsewhere is refused the same way.
        if (!ready || donePouring) return;
        if (machineSound != null) sfx?.PlaySoundEffect(machineSound, true);
        help!.StopHelp();

        var h = handle!;
        h.Tweens.CancelAll();
        h.Tweens.RotateLocalTo(h.LocalEulerAngles with { Z = HandlePulled }, HandleTime);
        var n = nozzle!;
        n.Tweens.CancelAll();
        n.Tweens.MoveLocalYTo(NozzleDown, NozzleTime);
        var stream = flavorStream!.SceneObject;
        stream.Tweens.CancelAll();
        stream.Tweens.ScaleYTo(1, StreamTime);

        var swirl = cupIcecream!;
        swirl.SceneObject.Tweens.CancelAll();
        swirl.SceneObject.Tweens.FadeTo(1, FillTime).OnDoneCall(DonePouringDrink);
    }

    /// <summary>The handle let go: the machine stops, the swirl stays as far as it got, handle and nozzle go back.</summary>
    public void StopPouring()
    {
        if (!ready) return;
        sfx?.StopSoundEffect();
        cupIcecream!.SceneObject.Tweens.CancelAll();
        var h = handle!;
        h.Tweens.CancelAll();
        h.Tweens.RotateLocalTo(h.LocalEulerAngles with { Z = 0 }, HandleTime).WithEase(Ease.OutExpo);
        var n = nozzle!;
        n.Tweens.CancelAll();
        n.Tweens.MoveLocalYTo(NozzleUp, NozzleTime).WithEase(Ease.OutExpo);
        var stream = flavorStream!.SceneObject;
        stream.Tweens.CancelAll();
        stream.Tweens.ScaleYTo(0, StreamTime);
    }

    /// <summary>The cup is full: the handle stops answering, the pour ends and the lid goes on.</summary>
    public void DonePouringDrink()
    {
        var bindings = handle?.Get<PointerBindings>();
        if (bindings != null) handle!.Remove(bindings);
        donePouring = true;
        StopPouring();
        StartRoutine(ResetGlass());
    }

    /// <summary>Brings the cup to the front, puts the flavors away, closes the lid and offers the spoons.</summary>
    IEnumerator<Wait> ResetGlass()
    {
        yield return Wait.Seconds(LidWait);
        cup!.SetAsLastSibling();
        yield return Wait.Seconds(FrontWait);
        HideFlavorsBar();
        cupLid!.SetActive(true);
        if (cupLidSound != null) sfx?.PlaySoundEffect(cupLidSound, LidSoundDelay);
        yield return Wait.Seconds(SpoonsWait);
        spoons!.SetActive(true);
        // A bar the child set moving in the meantime would make the toggle refuse: let it rest first.
        yield return Wait.Until(() => bars!.IsMenuButtonEnabled);
        SpoonsClicked();
    }
}
