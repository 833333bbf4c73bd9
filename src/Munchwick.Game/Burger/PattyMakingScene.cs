using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Burger;

/// <summary>
/// Patty making, the burger's third step: the child scoops a ball of mixed mince out of the bowl
/// with the spoon, drops it on the chopping board, taps it flat into a patty and drags the patty
/// onto the plate; up to three patties. After every patty the next button offers the way on to
/// frying, with an advert allowed on the way.
/// </summary>
public sealed partial class PattyMakingScene : Component, IIdleHint, IItemListener
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    public const string BowlName = "Bowl";
    public const string BoardName = "Chopping Board";
    public const string PlateName = "Plate";

    /// <summary>Patties the plate holds; after the last one the spoon stays put.</summary>
    public const int MaxPatties = 3;

    /// <summary>How far the mince in the bowl sinks for each scoop.</summary>
    public const float ScoopDepth = 20;

    /// <summary>The meat ball's scale when it lands on the board.</summary>
    public const float BallScale = 0.93f;

    /// <summary>Below this height (as a scale) the pressed ball is a patty.</summary>
    public const float FlatScale = 0.6f;

    const float TapWiden = 0.02f, TapFlatten = 0.03f;
    const float BoardBlinkDelay = 0.5f, TapBlinkDelay = 2, PattyHelpDelay = 1, ReleaseHelpDelay = 1;
    const double NextButtonDelay = 0.25;
    static readonly Vector3 HelpOffset = new(-0.5f, -0.5f, 0);

    /// <summary>The spoon; works with the bowl and the chopping board.</summary>
    public Item? spoon;

    /// <summary>The mixed mince in the bowl; sinks for every scoop.</summary>
    public SceneObject? mince;

    /// <summary>The meat ball on the board, hidden until one is put there; tapping it presses it.</summary>
    public SceneObject? meatBall;

    /// <summary>The meat ball carried on the spoon, hidden until a scoop is taken.</summary>
    public SceneObject? meatBallSpoon;

    /// <summary>The pressed patty on the board, a draggable item that works with the plate; hidden until formed.</summary>
    public SceneObject? patty;

    /// <summary>The plate; its children 0, 1, 2 are the patties laid on it.</summary>
    public SceneObject? plate;

    /// <summary>The help hand.</summary>
    public Help? help;

    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;
    public AudioClip? meatballSound;
    public AudioClip? pattyTapSound;

    /// <summary>The scene's settings and next button.</summary>
    public SettingsButton? settingsButton;

    Item? selectedItem;
    bool showHelp;
    int pattyCount;
    Sfx? sfx;

    /// <summary>Patties laid on the plate so far.</summary>
    public int PattyCount => pattyCount;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        if (spoon == null) Missing("the spoon");
        if (meatBall == null) Missing("the meat ball");
        if (meatBallSpoon == null) Missing("the meat ball on the spoon");
        if (patty == null) Missing("the patty");
        if (plate == null || plate.ChildCount < MaxPatties) Missing($"a plate with {MaxPatties} patties on it");
    }

    // ---- Messages from the items ------------------------------------------------------------

    /// <summary>An item was picked up.</summary>
    public void SetSelectedItem(Item item)
    {
        Play(itemPickSound);
        selectedItem = item;
        help?.StopHelp();
    }

    /// <summary>An item was let go where it does nothing: a scoop it carried goes back into the bowl.</summary>
    public void ItemReleased(Item item)
    {
        Play(itemDropSound);
        if (CarriesScoop)
        {
            meatBallSpoon!.SetActive(false);
            MoveMince(+ScoopDepth);
        }
        if (showHelp) help?.ShowHelp(ReleaseHelpDelay);
    }

    /// <summary>The held item touched the bowl, the board or the plate.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        switch (other.Name)
        {
            case BowlName when selectedItem == spoon && !CarriesScoop: Scoop(); break;
            // The board takes a ball only from a spoon that carries one, and only while none lies there.
            case BoardName when CarriesScoop && meatBall != null && !meatBall.ActiveSelf: PutBallOnBoard(); break;
            case PlateName when selectedItem != null: LayOnPlate(selectedItem); break;
        }
    }

    /// <summary>The held item left the bowl: it shows its own picture again.</summary>
    public void ItemOnTriggerExit(SceneObject other)
    {
        if (other.Name != BowlName || selectedItem == null) return;
        var image = selectedItem.Get<Image>();
        if (image != null) image.Sprite = selectedItem.origionalSprite;
    }

    bool CarriesScoop => meatBallSpoon != null && meatBallSpoon.ActiveSelf;

    void Scoop()
    {
        meatBallSpoon?.SetActive(true);
        MoveMince(-ScoopDepth);
        Play(meatballSound);
    }

    void PutBallOnBoard()
    {
        if (spoon != null)
        {
            spoon.canDrag = false;
            spoon.Reset();
        }
        meatBallSpoon?.SetActive(false);
        meatBall!.SetActive(true);
        if (help != null)
        {
            // Every ball is pointed at where it lies, also after the hand has shown the way to the plate.
            help.SceneObject.Position = meatBall.Position;
            help.ShowBlinkHelp(BoardBlinkDelay);
        }
        Play(meatballSound);
    }

    void LayOnPlate(Item item)
    {
        item.SceneObject.SetActive(false);
        item.Reset();
        NeedChild(plate, pattyCount)?.SetActive(true);
        pattyCount++;
        if (pattyCount < MaxPatties && spoon != null) spoon.canDrag = true;
        showHelp = false;
        After(NextButtonDelay, () =>
        {
            Constants.showAdOnLoad = true;
            settingsButton?.ShowNextButton(SceneNames.PattyFry, true);
        });
    }

    // ---- Bound in the scene -------------------------------------------------------------------

    /// <summary>
    /// One tap on the meat ball: it gets a little wider and flatter; flat enough (12 taps from its
    /// landing size), it becomes the patty, and the hand shows the way to the plate.
    /// </summary>
    public void MeatballSqueezed()
    {
        if (meatBall == null || !meatBall.ActiveSelf) return;
        help?.StopHelp();
        var s = meatBall.LocalScale;
        meatBall.LocalScale = new Vector3(s.X + TapWiden, s.Y - TapFlatten, 0);
        Play(pattyTapSound);
        if (meatBall.LocalScale.Y > FlatScale)
        {
            help?.ShowBlinkHelp(TapBlinkDelay);
            return;
        }

        meatBall.SetActive(false);
        meatBall.LocalScale = new Vector3(BallScale, BallScale, 0);
        patty?.SetActive(true);
        if (patty != null && plate != null) help?.ShowHelp(patty.Position + HelpOffset, plate.Position + HelpOffset, PattyHelpDelay);
        showHelp = true;
    }

    void MoveMince(float by)
    {
        if (mince == null) return;
        var p = mince.LocalPosition;
        mince.LocalPosition = p with { Y = p.Y + by };
    }

    void Missing(string what) => Game.ContentError($"{SceneNames.PattyMaking}: {nameof(PattyMakingScene)} found no {what}.");

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
