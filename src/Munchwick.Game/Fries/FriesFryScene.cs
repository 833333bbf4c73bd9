using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Fries;

/// <summary>
/// Fries frying, the second step of the fries: the child switches the fryer on with its power
/// button (the lights run up), drags the raw fries into the oil, watches them turn golden for
/// 7.5 s among rising bubbles, and switches the fryer off (the lights run down). The next button
/// then leads on to the box, with an advert on the way.
/// </summary>
public sealed partial class FriesFryScene : Component, IIdleHint, IItemListener
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    /// <summary>The fryer's oil, the trigger area the fries are dropped into, has this in its name.</summary>
    public const string MachineMark = "Machine";

    /// <summary>The bubbles' animation parameter that sets them rising.</summary>
    public const string BubblePlay = "Play";

    const double LightStep = 0.25;
    const float BlinkDelay = 0.25f;
    const float HelpDelay = 1.5f, ReleaseHelpDelay = 1;
    const float BubbleDelayMin = 0.1f, BubbleDelayMax = 1.0f;
    const double BubbleDelayBase = 0.3;
    const double FryTime = 7, DoneFryingTime = 7.5;
    const float HeatFadeIn = 2, FryFadeIn = 1, FryFadeOut = 2;
    const double BubblesFadeOut = 2;

    static readonly Vector3 PowerHelpOffset = new(-0.35f, -0.25f, 0);
    static readonly Vector3 HelpOffset = new(-0.5f, -0.5f, 0);

    /// <summary>The raw fries, a draggable item, not to be taken before the fryer is on.</summary>
    public SceneObject? fries;

    /// <summary>The fryer; the help hand points at it.</summary>
    public SceneObject? machine;

    /// <summary>The fries in the oil, hidden until they go in; each child's first child is its fried look, faint at first.</summary>
    public SceneObject? friesInMachine;

    /// <summary>The fryer's lights, where the light pictures run.</summary>
    public Image? machineLights;

    /// <summary>The light pictures in switch-on order.</summary>
    public List<Sprite> machineLightsSprites = [];

    /// <summary>The oil bubbles, hidden, each with an animation started by "Play".</summary>
    public SceneObject? oilBubbles;

    /// <summary>The fryer's power button.</summary>
    public Button? powerButton;

    /// <summary>The help hand; this scene moves its object before each blink.</summary>
    public Help? help;

    public AudioClip? switchSound;
    public AudioClip? stoveSound;
    public AudioClip? frySound;

    /// <summary>Played when the fries are taken and when they are let go beside the fryer.</summary>
    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;

    /// <summary>The scene's corner controls, for the next button.</summary>
    public SettingsButton? settingsButton;

    Item? selectedItem;
    bool showHelp = true;
    Sfx? sfx;
    bool isFrying;

    /// <summary>True from the moment the fries went into the oil.</summary>
    public bool IsFrying => isFrying;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        BlinkAtPowerButton();
        powerButton!.onClick.AddListener(PowerButtonClicked);
    }

    // ---- The power button ---------------------------------------------------------------------

    /// <summary>First tap: the fryer heats up, the lights run up, and the fries can be taken.</summary>
    public void PowerButtonClicked()
    {
        Play(switchSound);
        if (stoveSound != null) sfx?.PlaySoundEffectFade(stoveSound, 0, 1, HeatFadeIn, true);
        var button = powerButton!;
        button.interactable = false;
        RunLights(machineLightsSprites, null);
        help?.StopHelp();
        var item = fries!.Get<Item>();
        if (item != null) item.canDrag = true;
        var f = fries.Position;
        var m = machine!.Position;
        help?.ShowHelp(f + HelpOffset, new Vector3(m.X + HelpOffset.X, m.Y, m.Z), HelpDelay);
        // The listeners added by code are swapped; what the scene bound to the button stays.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(TurnOffMachine);
    }

    /// <summary>Second tap, once the fries are done: the fryer goes quiet, the lights run down, then the next button.</summary>
    public void TurnOffMachine()
    {
        sfx?.StopSoundEffect();
        Play(switchSound);
        if (frySound != null) sfx?.PlaySoundEffectFade(frySound, 1, 0, FryFadeOut, false);
        powerButton!.interactable = false;
        help?.StopHelp();
        if (oilBubbles != null)
            foreach (var image in oilBubbles.GetAllInChildren<Image>(includeInactive: true))
                image.SceneObject.Tweens.FadeTo(0, BubblesFadeOut);
        // The scene's list stays in switch-on order; the lights run down through a reversed copy.
        var backwards = new List<Sprite>(machineLightsSprites);
        backwards.Reverse();
        RunLights(backwards, () =>
        {
            Constants.showAdOnLoad = true;
            settingsButton?.ShowNextButton(SceneNames.FriesDecoration, true);
        });
    }

    /// <summary>Shows the pictures one after another on the lights, 0.25 s each, then runs <paramref name="done"/>.</summary>
    void RunLights(List<Sprite> pictures, Action? done)
    {
        var lights = machineLights!;
        var run = lights.SceneObject.Tweens.Sequence();
        foreach (var picture in pictures)
            run.Call(() => lights.Sprite = picture).Pause(LightStep);
        if (done != null) run.Call(done);
    }

    // ---- Messages from the fries ----------------------------------------------------------------

    /// <summary>The fries were taken.</summary>
    public void SetSelectedItem(Item item)
    {
        selectedItem = item;
        help?.StopHelp();
        Play(itemPickSound);
    }

    /// <summary>The fries were let go beside the fryer.</summary>
    public void ItemReleased(Item item)
    {
        if (showHelp) help?.ShowHelp(ReleaseHelpDelay);
        Play(itemDropSound);
    }

    /// <summary>The fries touched the oil: in they go, the bubbles rise, and they fry for 7.5 s.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        if (!other.Name.Contains(MachineMark) || selectedItem == null) return;
        showHelp = false;
        isFrying = true;
        selectedItem.canDrag = false;
        selectedItem.SceneObject.SetActive(false);
        friesInMachine!.SetActive(true);
        StartBubbles();
        foreach (var piece in friesInMachine.Children)
            NeedChild(piece, 0)?.Tweens.FadeTo(1, FryTime);
        sfx?.StopSoundEffect();
        if (frySound != null) sfx?.PlaySoundEffectFade(frySound, 0, 1, FryFadeIn, true);
        After(DoneFryingTime, DoneFrying);
    }

    /// <summary>Leaving a touched object changes nothing here.</summary>
    public void ItemOnTriggerExit(SceneObject other) { }

    void StartBubbles()
    {
        if (oilBubbles == null) return;
        foreach (var bubble in oilBubbles.Children)
        {
            double delay = BubbleDelayBase + Game.Random.Range(BubbleDelayMin, BubbleDelayMax);
            var b = bubble;
            After(delay, () =>
            {
                b.SetActive(true);
                b.Get<AnimationPlayer>()?.SetBool(BubblePlay, true);
            });
        }
    }

    /// <summary>The fries are done: the power button blinks and takes a tap again, now to switch off.</summary>
    public void DoneFrying()
    {
        BlinkAtPowerButton();
        powerButton!.interactable = true;
    }

    void BlinkAtPowerButton()
    {
        if (help == null || powerButton == null) return;
        help.SceneObject.Position = powerButton.SceneObject.Position + PowerHelpOffset;
        help.ShowBlinkHelp(BlinkDelay);
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
