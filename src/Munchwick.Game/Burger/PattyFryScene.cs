using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Burger;

/// <summary>
/// Patty frying, the burger's fourth step: the child switches the stove on, pours oil into the pan
/// once it has slid onto the flame, lays a raw patty in, waits while its underside browns, turns it
/// with the spatula, waits again and drags the fried patty onto the plate; up to three patties, each
/// starting with fresh oil. The next button, offered after every fried patty, leads on to burger
/// decoration. All waiting is done with tweens and delayed actions; the pouring and frying steps
/// are in the other part of this class.
/// </summary>
public sealed partial class PattyFryScene : Component, IIdleHint, IItemListener
{
    /// <summary>The pan's drop target: the oil bottle and the raw patties work with it.</summary>
    public const string PanName = "Pan";

    /// <summary>Each raw patty on its plate.</summary>
    public const string RawPattyName = "Patty";

    /// <summary>The patty frying in the pan, the spatula's target.</summary>
    public const string PanPattyName = "Patty In Pan";

    /// <summary>The fried-patties plate, the pan patty's target.</summary>
    public const string FriedPlateName = "Fried Patties Plate";

    /// <summary>The stove's flame picture, transparent until the stove is on.</summary>
    public const string FlameName = "Flame";

    /// <summary>The stove's lamp, off until the stove is on.</summary>
    public const string LightName = "Light";

    /// <summary>The stove's knob.</summary>
    public const string PowerButtonName = "Power Button";

    /// <summary>The pan's oil layer, shrunk to nothing and transparent until oil is poured.</summary>
    public const string OilLayerName = "Oil";

    /// <summary>No object in this kitchen has this name; leaving one would only undo a held item's picture.</summary>
    const string BowlName = "Bowl";

    /// <summary>Seconds the stove's loop takes to fade in.</summary>
    const float StoveFadeIn = 2;
    const double KnobTurnTime = 0.35, LightAt = 0.45, FlameAt = 0.35, FlameFadeTime = 3, PanSlideTime = 1;
    const float KnobOn = -90, PanOnFlameX = 51;
    const float StartBlinkDelay = 0.25f, HelpDelay = 1;

    /// <summary>Where the help hand points in the pan, from the scene controller, before it is turned into the world.</summary>
    static readonly Vector3 PanTargetLocal = new(-74, 150, 0);
    static readonly Vector3 HelpOffset = new(-0.5f, -0.5f, 0);

    /// <summary>The oil bottle; works with "Pan"; not draggable at start; its child 0 is the pouring stream.</summary>
    public Item? oil;

    /// <summary>The plate whose children are the raw patties, each named "Patty", working with "Pan", not draggable at start.</summary>
    public SceneObject? rawPattiesPlate;

    /// <summary>The plate the fried patties are dropped on; its children 0, 1, 2 are the fried patties shown on it.</summary>
    public SceneObject? friedPattiesPlate;

    /// <summary>The spatula; works with "Patty In Pan"; not draggable at start.</summary>
    public Item? spatula;

    /// <summary>The stove, with its children "Flame" (transparent) and "Light" (off).</summary>
    public SceneObject? stove;

    /// <summary>The pan, waiting off the flame; its child "Oil" is the oil layer.</summary>
    public SceneObject? pan;

    /// <summary>The template of the patty in the pan, inactive: two faces, each with its browned overlay as child 0.</summary>
    public SceneObject? panPattyPrefab;

    /// <summary>The frying progress bar, hidden at start.</summary>
    public SceneObject? progressBar;

    /// <summary>The bar's filler, sliding from local x -300 to 0 during each side.</summary>
    public SceneObject? progressBarFiller;

    /// <summary>Puffs of steam over the pan while a patty fries; none at start.</summary>
    public ParticleEffect? steam;

    /// <summary>The help hand, placed over the power button by the scene.</summary>
    public Help? help;

    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;
    public AudioClip? switchSound;
    public AudioClip? stoveSound;
    public AudioClip? oilSound;
    public AudioClip? pattyPutSound;
    public AudioClip? frySound;

    /// <summary>The scene's settings and next button.</summary>
    public SettingsButton? settingsButton;

    SceneObject? panPatty;
    Item? selectedItem;
    int pattyCount;
    float pattyFryTime = 6;
    Sfx? sfx;

    /// <summary>Fried patties on the plate.</summary>
    public int PattyCount => pattyCount;

    /// <summary>The patty in the pan, while there is one.</summary>
    public SceneObject? PanPatty => panPatty;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        help?.ShowBlinkHelp(StartBlinkDelay);
    }

    // ---- Messages from the draggable items ------------------------------------------------

    /// <summary>An item was picked up.</summary>
    public void SetSelectedItem(Item item)
    {
        Play(itemPickSound);
        selectedItem = item;
        help?.StopHelp();
    }

    /// <summary>An item was let go over nothing it works with: it is back in its place; the hand is not replayed here.</summary>
    public void ItemReleased(Item item) => Play(itemDropSound);

    /// <summary>The held item touched one of the objects it works with.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        var held = selectedItem;
        if (held == null || held.IsDestroyed) return;
        // A step starts only with a draggable item: the bottle pouring, or anything held on after
        // it was switched off, may touch its target again without starting the step twice.
        if (!held.canDrag) return;

        if (held == oil && other.Name == PanName) PourOil();
        else if (held.Name == RawPattyName && other.Name == PanName) PutPattyInPan(held);
        else if (held == spatula && other.Name == PanPattyName) FlipPatty();
        else if (panPatty != null && held.SceneObject == panPatty && other == friedPattiesPlate) TakePattyOut();
    }

    /// <summary>Leaving a bowl would show the held item's own picture again; no bowl stands in this kitchen.</summary>
    public void ItemOnTriggerExit(SceneObject other)
    {
        if (other.Name != BowlName || selectedItem == null || selectedItem.IsDestroyed) return;
        var image = selectedItem.Get<Image>();
        if (image != null) image.Sprite = selectedItem.origionalSprite;
    }

    // ---- Bound in the scene ---------------------------------------------------------------

    /// <summary>
    /// The stove's power button: the click, the stove's hum fading in, the knob turning, the lamp,
    /// the flame, and the pan sliding onto it; then the oil bottle may be picked up. Works once.
    /// </summary>
    public void PowerButtonClicked(SceneObject button)
    {
        var b = button.Get<Button>();
        if (b != null && !b.interactable) return;
        Play(switchSound);
        if (stoveSound != null) sfx?.PlaySoundEffectFade(stoveSound, 0, 1, StoveFadeIn, true);
        help?.StopHelp();
        if (b != null) b.interactable = false;
        button.Tweens.RotateLocalTo(new Vector3(0, 0, KnobOn), KnobTurnTime);

        After(LightAt, () => StovePart(LightName)?.SetActive(true));
        var flame = StovePart(FlameName);
        if (flame == null) return;
        flame.Tweens.FadeTo(1, FlameFadeTime).WithDelay(FlameAt).OnDone(SlidePanIn);
    }

    void SlidePanIn()
    {
        if (pan == null) return;
        pan.Tweens.MoveLocalXTo(PanOnFlameX, PanSlideTime).OnDone(() =>
        {
            if (oil == null) return;
            ShowHelpTo(oil.SceneObject, PanTarget());
            Offer(oil);
        });
    }

    // ---- Shared steps -----------------------------------------------------------------------

    /// <summary>The point in the pan the help hand shows: the scene's pan point, at the bottle's depth.</summary>
    Vector3 PanTarget()
    {
        var v = SceneObject.TransformVector(PanTargetLocal);
        float z = oil != null ? oil.SceneObject.Position.Z : 0;
        return new Vector3(v.X, v.Y, z);
    }

    /// <summary>The help path from <paramref name="from"/> (a little left of and below its centre) to <paramref name="end"/>, after 1 s.</summary>
    void ShowHelpTo(SceneObject from, Vector3 end) => help?.ShowHelp(from.Position + HelpOffset, end, HelpDelay);

    /// <summary>The next thing to pick up may be picked up, and wobbles now and then to say so.</summary>
    static void Offer(Item item)
    {
        item.canDrag = true;
        item.DoAnimate(true);
    }

    /// <summary>An item has done its step: no longer draggable, and it stops inviting the finger.</summary>
    static void Withdraw(Item item)
    {
        item.canDrag = false;
        item.canAnimate = false;
    }

    SceneObject? StovePart(string name) => Need(stove, name);

    SceneObject? OilLayer() => Need(pan, OilLayerName);

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
