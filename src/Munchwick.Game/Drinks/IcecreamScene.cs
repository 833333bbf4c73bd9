using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Drinks;

/// <summary>
/// The ice cream: a bar of flavors slides in, the child picks one and holds the soft-serve
/// machine's handle; the nozzle comes down and the swirl fades into the cup. When the cup is full
/// its lid closes, the handle goes still and a bar of spoons slides in; the first spoon brings the
/// next button, which hands the cup on to the hub as "Final Icecream". This file holds the set-up,
/// the bars, the thumbnails and the hand-over; pouring is in IcecreamScene.Pouring.
/// </summary>
public sealed partial class IcecreamScene : Component, IIdleHint
{
    /// <summary>The anchored y of a bar that is in: a little above the bottom edge.</summary>
    public const float BarTargetPosition = 23;
    const float FlavorsGoingSoundDelay = 0.25f, SpoonsGoingSoundDelay = 0.2f;
    const int Flavors = 0, Spoons = 1;
    const float RefuseHop = 12;
    const double RefuseHopTime = 0.1;
    /// <summary>Where the hand's fingertip points, from the handle's hinge: on the lever, above its knob (world units).</summary>
    static readonly Vector3 HelpFromHinge = new(0.3f, -0.9f, 0);
    const float HelpDelay = 0.25f;
    const float BadgePopFrom = 1.4f;
    const double BadgePopTime = 0.3;

    /// <summary>The cup's size on the hub's tray, set as it leaves.</summary>
    public const float FinalScale = 0.77019f;

    /// <summary>The cup with everything in it; it becomes the final dish.</summary>
    public SceneObject? cup;

    /// <summary>The lid, hidden until the cup is full; its animation player closes it when shown.</summary>
    public SceneObject? cupLid;

    /// <summary>The swirl in the cup, inside its holder; see-through until poured.</summary>
    public Image? cupIcecream;

    /// <summary>The spoon in the cup, hidden until one is chosen.</summary>
    public SceneObject? spoon;

    /// <summary>The spoon's picture.</summary>
    public Image? spoonImage;

    /// <summary>The bar of flavor thumbnails, placed at its hidden height.</summary>
    public SceneObject? flavorsBar;

    /// <summary>The bar of spoon thumbnails, at the same hidden height.</summary>
    public SceneObject? spoonsBar;

    /// <summary>The spoons menu button, hidden until the lid is on.</summary>
    public SceneObject? spoons;

    /// <summary>The machine's handle: pressing it pours, letting go stops.</summary>
    public SceneObject? handle;

    /// <summary>The machine's nozzle, which comes down while it pours.</summary>
    public SceneObject? nozzle;

    /// <summary>The soft ice cream running from the nozzle.</summary>
    public Image? flavorStream;

    /// <summary>The round window over the nozzle that shows the flavor the machine will pour (optional).</summary>
    public Image? flavorBadge;

    /// <summary>The pointing hand.</summary>
    public Help? help;

    /// <summary>The machine running (loops).</summary>
    public AudioClip? machineSound;

    /// <summary>A thumbnail chosen.</summary>
    public AudioClip? itemSound;

    /// <summary>The lid closing.</summary>
    public AudioClip? cupLidSound;

    /// <summary>A bar sliding in.</summary>
    public AudioClip? barComingSound;

    /// <summary>A bar sliding away.</summary>
    public AudioClip? barGoingSound;

    /// <summary>The scene's corner controls, for the next button.</summary>
    public SettingsButton? settingsButton;

    BarPair? bars;
    bool showHelp;
    bool flavorChosen;
    bool isNextButtonShowed;
    bool handedOn;
    bool ready;
    Sfx? sfx;

    /// <summary>Whether the flavors bar is in or on its way in.</summary>
    public bool IsFlavorsBarVisible => bars?.IsVisible(Flavors) ?? false;

    /// <summary>Whether the spoons bar is in or on its way in.</summary>
    public bool IsSpoonsBarVisible => bars?.IsVisible(Spoons) ?? false;

    /// <summary>How long a bar waits before it moves: 0, then 0.4 s once one bar has sent the other away.</summary>
    public double BarShowDelay => bars?.BarShowDelay ?? 0;

    protected override void OnStart()
    {
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        ready = CheckParts();
        if (!ready) return;

        bars = new BarPair(flavorsBar!, spoonsBar!, BarTargetPosition, [FlavorsGoingSoundDelay, SpoonsGoingSoundDelay])
        {
            Sfx = sfx,
            ComingSound = barComingSound,
            GoingSound = barGoingSound,
        };
        FlavorsClicked();
    }

    /// <summary>Names, in one error, every part the scene was built without; the scene then stays still rather than half working.</summary>
    bool CheckParts()
    {
        var missing = new List<string>();
        void Check(object? part, string field)
        {
            if (part == null) missing.Add(field);
        }
        Check(cup, nameof(cup));
        Check(cupLid, nameof(cupLid));
        Check(cupIcecream, nameof(cupIcecream));
        Check(cupIcecream?.SceneObject.Parent, "the holder of " + nameof(cupIcecream));
        Check(spoon, nameof(spoon));
        Check(spoonImage, nameof(spoonImage));
        Check(flavorsBar, nameof(flavorsBar));
        Check(spoonsBar, nameof(spoonsBar));
        Check(spoons, nameof(spoons));
        Check(handle, nameof(handle));
        Check(nozzle, nameof(nozzle));
        Check(flavorStream, nameof(flavorStream));
        Check(help, nameof(help));
        Check(settingsButton, nameof(settingsButton));
        Check(sfx, "the \"Sfx\" object");
        if (missing.Count == 0) return true;
        Game.ContentError($"{SceneNames.Icecream} is missing {string.Join(", ", missing)}.");
        return false;
    }

    // ---- Bars ------------------------------------------------------------------------------

    /// <summary>The flavors menu button: slides the flavors bar in or away.</summary>
    public void FlavorsClicked() => bars?.Toggle(Flavors);

    /// <summary>The spoons menu button: slides the spoons bar in or away.</summary>
    public void SpoonsClicked() => bars?.Toggle(Spoons);

    /// <summary>Sends the flavors bar away, even while a bar is moving, and puts the hand away.</summary>
    public void HideFlavorsBar()
    {
        bars?.Hide(Flavors);
        showHelp = false;
        help?.StopHelp();
    }

    /// <summary>A bar has come to rest: the menu buttons work again.</summary>
    public void EnableMenuButtons() => bars?.EnableMenuButtons();

    // ---- Thumbnails --------------------------------------------------------------------------

    /// <summary>
    /// A flavor thumbnail: the cup is emptied and readied for flavor <paramref name="num"/>, the spoon
    /// taken out, and the first time the hand blinks at the handle. A full cup keeps its ice cream.
    /// </summary>
    public void FlavorThumbClicked(int num)
    {
        if (!ready) return;
        if (donePouring)
        {
            RefuseFlavor();
            return;
        }
        if (itemSound != null) sfx?.PlaySoundEffect(itemSound);
        spoon!.SetActive(false);
        var swirl = cupIcecream!;
        swirl.SceneObject.Tweens.CancelAll();
        swirl.Sprite = Game.Resources.LoadSprite(IcecreamNames.Flavor(num));
        swirl.Color = Color.White.WithAlpha(0);
        flavorStream!.Sprite = Game.Resources.LoadSprite(IcecreamNames.Stream(num));
        ShowOnBadge(num);
        flavorChosen = true;
        if (showHelp) return;
        help!.SceneObject.Position = handle!.Position + HelpFromHinge;
        help.ShowBlinkHelp(HelpDelay);
        showHelp = true;
    }

    /// <summary>The machine shows the chosen flavor in its window with a little pop, so the choice is seen before the pour.</summary>
    void ShowOnBadge(int num)
    {
        if (flavorBadge == null) return;
        flavorBadge.Sprite = Game.Resources.LoadSprite(IcecreamNames.Flavor(num));
        var o = flavorBadge.SceneObject;
        o.Tweens.CancelAll();
        o.Tweens.ScaleTo(1, BadgePopTime).From(new Vector3(BadgePopFrom)).WithEase(Ease.OutBack);
    }

    /// <summary>A full, closed cup keeps its ice cream: the lid gives a little hop and the tap is answered "not yet".</summary>
    void RefuseFlavor()
    {
        var lid = cupLid!;
        NotYet.Answer(lid.ActiveSelf ? lid : cupIcecream!.SceneObject);
        if (!lid.ActiveSelf || lid.Tweens.Count > 0) return;
        var rest = lid.LocalPosition;
        lid.Tweens.MoveLocalYTo(rest.Y + RefuseHop, RefuseHopTime).WithLoops(2, LoopMode.PingPong).WithEase(Ease.OutQuad);
    }

    /// <summary>A spoon thumbnail: spoon <paramref name="num"/> goes in the cup; the first spoon brings the next button.</summary>
    public void SpoonThumbClicked(int num)
    {
        if (!ready) return;
        spoon!.SetActive(true);
        if (itemSound != null) sfx?.PlaySoundEffect(itemSound);
        spoonImage!.Sprite = Game.Resources.LoadSprite(IcecreamNames.Spoon(num));
        if (isNextButtonShowed) return;
        isNextButtonShowed = true;
        settingsButton!.ShowNextButton(SceneNames.Selection, true);
    }

    /// <summary>
    /// The next button was pressed: the lid keeps its closed look, the swirl comes out of its holder
    /// into the cup (behind the cup's other parts), and the cup leaves the scene at its tray size as
    /// the persistent "Final Icecream". Only the first press hands the cup on.
    /// </summary>
    public void OnNextClick()
    {
        if (!ready || handedOn) return;
        handedOn = true;
        var lidAnimation = cupLid!.Get<AnimationPlayer>();
        if (lidAnimation != null) cupLid.Remove(lidAnimation);

        var swirl = cupIcecream!.SceneObject;
        var holder = swirl.Parent!;
        if (holder != cup)
        {
            swirl.SetParent(holder.Parent, keepWorldPlacement: true);
            swirl.SetAsFirstSibling();
            holder.Destroy();
        }

        var c = cup!;
        c.LocalScale = new Vector3(FinalScale);
        c.SetParent(null, keepWorldPlacement: true);
        c.Name = IcecreamNames.FinalIcecream;
        c.MakePersistent();
    }
}
