using System.Numerics;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Physics;
using Munchwick.Platform.Scenes;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Menus;

/// <summary>
/// Packing the meal: copies of the four finished dishes stand on the counter, and the child drags
/// them one by one into the open take-away box, the help hand always showing the last dish still
/// in the row. Then the row slides away, a bar of toys comes up and each toy chosen drops into the
/// box. The next button closes the box with a flash, "well done" pops up and shrinks away, and the
/// "eat now" button takes the packed meal back to the hub through the loading scene.
/// </summary>
public sealed class PackingScene : Component, IItemListener, IIdleHint
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    /// <summary>The box's drop area, named in every food item's list of things it works with.</summary>
    public const string BoxName = "Box";

    /// <summary>The burger's food item, which lands further up and to the left than the others.</summary>
    public const string BurgerName = "Burger";

    /// <summary>The tray the hub hands over, with the four finished dishes as direct children.</summary>
    public const string FinalItems = "Final Items";

    /// <summary>The finished dishes, in the order their slots are filled.</summary>
    public const string FinalDrink = "Final Drink", FinalBurger = "Final Burger", FinalFries = "Final Fries", FinalIcecream = "Final Icecream";

    /// <summary>The finished dishes are named "Final " and their dish button's name.</summary>
    const string DishMark = "Final ";

    static readonly Vector2 BurgerLanding = new(-44, 470);
    static readonly Vector2 FoodLanding = new(0, 330);
    const float SunkY = 100;
    const double SinkTime = 0.75;
    const float HelpSideOffset = -0.5f;

    /// <summary>
    /// The lowest the help hand's fingertip goes, in canvas units from the screen's centre: the hand
    /// reaches about 260 under it, and so stays whole above the bottom edge (640 down) when it points at the
    /// dishes' row or the toy shelf; it points at their upper half instead of their middle.
    /// </summary>
    public const float LowestFingertip = -355;
    const float HelpDelay = 1;

    const float RowGoneX = -850;
    const double RowGoneTime = 1;
    const float BarShownY = 76;
    const double BarInTime = 0.5;

    static readonly Vector3 ToyShownAt = new(0, 460, 0);
    const double ToyShowTime = 1;
    const float ToyInBoxY = 20;
    const double ToyDropTime = 0.75;
    const float ToyTilt = 25;
    const double ToyTiltTime = 0.45;
    const double ToySettleTime = 1;

    const double FlashTime = 1;
    const double WellDoneDelay = 1;
    const double WellDonePopTime = 0.75;
    const double WellDoneHoldTime = 1;
    const double EatNowPause = 0.5;
    const float WellDoneSoundDelay = 0.25f;

    /// <summary>The row whose children are the four draggable food items.</summary>
    public SceneObject? foodItems;

    /// <summary>Slots for the copies of the dishes: each has a placeholder first child whose scale and position a copy takes.</summary>
    public SceneObject? burger, fries, soda, icecream;

    /// <summary>The toy chooser; its thumbnails put the chosen toy's picture on <see cref="toy"/>.</summary>
    public DecorationItem? toyItem;

    /// <summary>The chosen toy, hidden until the first choice.</summary>
    public SceneObject? toy;

    /// <summary>Light rays behind the toy while it is shown off above the box.</summary>
    public SceneObject? rays;

    /// <summary>The box's front drawn over the toy, so the toy drops into the box.</summary>
    public SceneObject? toyPacking;

    /// <summary>The bar holding the toy chooser; waits below the screen.</summary>
    public SceneObject? toysBar;

    /// <summary>The box, where the help hand points; its drop area is named <see cref="BoxName"/>.</summary>
    public SceneObject? box;

    /// <summary>The open box (placed food goes inside it) and the closed box, hidden until the end.</summary>
    public SceneObject? boxOpen, boxClosed;

    /// <summary>The texts: choose a toy, well done (starting at scale 0), and the eat-now button.</summary>
    public SceneObject? chooseToyTxt, welldoneTxt, eatNowTxt;

    /// <summary>A full-screen cover that takes every touch while shown.</summary>
    public SceneObject? blocker;

    /// <summary>The scene's own next button, bound to <see cref="OnNextClick"/>.</summary>
    public SceneObject? nextButton;

    /// <summary>The full-screen sheet of the closing flash.</summary>
    public Image? blackSheet;

    /// <summary>The help hand.</summary>
    public Help? help;

    public AudioClip? itemPickSound;
    public AudioClip? itemDropSound;
    public AudioClip? placeSound;
    public AudioClip? giftSound;
    public AudioClip? welldoneSound;

    /// <summary>The toy shelf coming up.</summary>
    public AudioClip? toysBarSound;

    Item? selectedItem;
    bool showHelp = true;
    int itemsPlaceCount;
    Sfx? sfx;
    AdsManager? adsManager;
    Sequence? toySequence;
    bool isClosing;
    bool isLeaving;

    /// <summary>How many food items are in the box (0 to 4).</summary>
    public int ItemsPlaceCount => itemsPlaceCount;

    /// <summary>Whether the help hand is to be offered again when an item is let go.</summary>
    public bool ShowHelpOnRelease => showHelp;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        Game.PrepareScene(SceneNames.Loading); // the way back to the hub
        toyItem?.additionalEvent.AddListener(ToyClicked);
        SetUpTray();
        adsManager = Game.Find("AdsManager")?.Get<AdsManager>();
        adsManager?.HideBanner();
    }

    // ---- The dishes ---------------------------------------------------------------------------

    /// <summary>Shows a copy of each finished dish in its slot; the dishes themselves stay on the hub's tray.</summary>
    void SetUpTray()
    {
        var tray = Game.Find(FinalItems);
        ShowDish(soda, tray, FinalDrink);
        ShowDish(burger, tray, FinalBurger);
        ShowDish(fries, tray, FinalFries);
        ShowDish(icecream, tray, FinalIcecream);
        OfferNextItem();
    }

    /// <summary>
    /// A copy of the dish named <paramref name="name"/> takes the place and size of the slot's
    /// placeholder, which hides. The hub fits some dishes to their doilies by a scale and an offset
    /// of their own (a burger is built at full size and stands up from its plate's middle): the copy
    /// keeps that fit within the slot, so every dish stands in its slot as it stood on its doily.
    /// Without the dish (the scene started on its own) the placeholder, a drawing of the dish,
    /// stays, so the food item can still be seen and packed.
    /// </summary>
    void ShowDish(SceneObject? slot, SceneObject? tray, string name)
    {
        if (slot == null || slot.ChildCount == 0) return;
        var dish = tray == null ? null : DirectChild(tray, name);
        if (dish == null) return;
        var placeholder = slot.GetChild(0);
        var copy = Game.Instantiate(dish, slot);
        copy.LocalScale = placeholder.LocalScale * dish.LocalScale;
        var doily = DirectChild(tray!, name[DishMark.Length..]); // the dish's button, on its doily's centre
        var offset = doily == null ? Vector3.Zero : dish.LocalPosition - doily.LocalPosition;
        copy.LocalPosition = placeholder.LocalPosition + offset * placeholder.LocalScale;
        copy.SetAsLastSibling();
        MakeInert(copy);
        placeholder.SetActive(false);
    }

    static SceneObject? DirectChild(SceneObject parent, string name)
    {
        foreach (var c in parent.Children)
            if (c.Name == name && !c.IsDestroying) return c;
        return null;
    }

    /// <summary>
    /// A dish copy is only a picture here: touches go to the food item that holds it, and nothing
    /// the dish carried from its own scene (buttons, drop areas, draggable parts) reacts.
    /// </summary>
    static void MakeInert(SceneObject copy)
    {
        foreach (var g in copy.GetAllInChildren<Graphic>()) g.raycastTarget = false;
        foreach (var c in copy.GetAllInChildren<BoxCollider>()) c.Enabled = false;
        foreach (var b in copy.GetAllInChildren<Button>()) b.interactable = false;
        foreach (var i in copy.GetAllInChildren<Item>()) i.canDrag = false;
    }

    /// <summary>The help hand for the next dish, or, with all four in the box, the toys.</summary>
    void OfferNextItem()
    {
        if (itemsPlaceCount > 3)
        {
            BringInToysBar();
            return;
        }
        showHelp = true;
        blocker?.SetActive(false);
        selectedItem?.SceneObject.SetActive(false);
        PointAtNextDish(HelpDelay);
    }

    /// <summary>The hand moves from the last dish still on the shelf into the box, after <paramref name="delay"/> seconds.</summary>
    bool PointAtNextDish(float delay)
    {
        if (help == null || foodItems == null || foodItems.ChildCount == 0 || box == null) return false;
        var last = foodItems.GetChild(foodItems.ChildCount - 1).Position;
        var target = box.Position;
        help.ShowHelp(HandOnScreen(new Vector3(last.X + HelpSideOffset, last.Y, last.Z)), new Vector3(last.X + HelpSideOffset, target.Y, target.Z), delay);
        return true;
    }

    // ---- Messages from the food items ---------------------------------------------------------

    /// <summary>A dish was picked up.</summary>
    public void SetSelectedItem(Item item)
    {
        selectedItem = item;
        help?.StopHelp();
        item.SceneObject.Tweens.CancelAll();
        Play(itemPickSound);
    }

    /// <summary>A dish was let go outside the box: back to its place, and the hand shows the way again.</summary>
    public void ItemReleased(Item item)
    {
        if (showHelp) help?.ShowHelp(HelpDelay);
        Play(itemDropSound);
    }

    /// <summary>The held dish touched something it works with; only the box counts.</summary>
    public void ItemOnTriggerEnter(SceneObject other)
    {
        if (other.Name != BoxName || selectedItem == null || !selectedItem.canDrag || boxOpen == null) return;
        var item = selectedItem;
        var o = item.SceneObject;
        showHelp = false;
        blocker?.SetActive(true);

        var area = o.Get<BoxCollider>();
        if (area != null) area.Enabled = false;
        itemsPlaceCount++;
        item.canDrag = false;

        o.SetParent(boxOpen, keepWorldPlacement: true);
        o.SiblingIndex = 1;
        o.AnchoredPosition = o.Name == BurgerName ? BurgerLanding : FoodLanding;
        o.Tweens.MoveAnchoredTo(new Vector2(o.AnchoredPosition.X, SunkY), SinkTime).OnDone(OfferNextItem);
        if (placeSound != null) sfx?.PlaySoundEffect(placeSound, (float)SinkTime);
    }

    /// <summary>Leaving the box changes nothing.</summary>
    public void ItemOnTriggerExit(SceneObject other) { }

    // ---- The toy ------------------------------------------------------------------------------

    /// <summary>The dishes are packed: the row slides away to the left and the toys, put on their shelf now, come up from below.</summary>
    void BringInToysBar()
    {
        if (foodItems == null || toysBar == null) return;
        toyItem?.ShowSubItems();
        var s = foodItems.Tweens.Sequence();
        s.Then(foodItems.Tweens.MoveLocalXTo(RowGoneX, RowGoneTime).WithEase(Ease.InBack));
        s.Call(() => Play(toysBarSound));
        s.Then(toysBar.Tweens.MoveAnchoredTo(new Vector2(toysBar.AnchoredPosition.X, BarShownY), BarInTime).WithEase(Ease.OutBack));
        s.Call(() =>
        {
            blocker?.SetActive(false);
            chooseToyTxt?.SetActive(true);
            PointAtFirstToy();
        });
    }

    public Help? HintHand => help;

    /// <summary>The step now, shown again: the next dish into the box, then a toy, then the next button, then eat now.</summary>
    public bool ShowIdleHint()
    {
        if (help == null || isClosing) return false;
        if (itemsPlaceCount <= 3)
        {
            if (!showHelp || selectedItem is { IsHeld: true }) return false; // a dish is on its way into the box
            help.StopHelp();
            return PointAtNextDish(0);
        }
        if (chooseToyTxt is { ActiveSelf: true })
        {
            help.StopHelp();
            PointAtFirstToy();
            help.CancelPendingStart();
            help.ShowBlinkHelp(0);
            return help.isShowingHelp;
        }
        var onward = nextButton is { ActiveInHierarchy: true } ? nextButton : eatNowTxt is { ActiveInHierarchy: true } ? eatNowTxt : null;
        if (onward == null) return false;
        help.BlinkAt(onward);
        return true;
    }

    /// <summary>A fingertip no lower than <see cref="LowestFingertip"/>, where the hand under it is seen whole.</summary>
    static Vector3 HandOnScreen(Vector3 fingertip) => fingertip with { Y = MathF.Max(fingertip.Y, LowestFingertip * Canvas.Scale) };

    /// <summary>Until a toy is chosen the hand taps on the first toy card, for a child who cannot read the ribbon.</summary>
    void PointAtFirstToy()
    {
        var grid = toyItem?.subItemsGrid;
        if (help == null || grid == null) return;
        var first = grid.Children.FirstOrDefault(c => !c.IsDestroying && c.ActiveSelf);
        if (first == null) return;
        help.SceneObject.Position = HandOnScreen(first.Position);
        help.ShowBlinkHelp(HelpDelay);
    }

    /// <summary>
    /// A toy was chosen (its picture is already on <see cref="toy"/>): it is shown off above the box
    /// in rays, then drops in, and the next button comes. A new choice starts over, cancelling the
    /// drop of the toy before, so an old drop cannot bring the next button back later.
    /// </summary>
    public void ToyClicked(int num)
    {
        if (toy == null || isClosing) return;
        help?.StopHelp();
        StopToyDrop();
        toy.SetActive(true);
        rays?.SetActive(true);
        toyPacking?.SetActive(false);
        chooseToyTxt?.SetActive(false);
        toy.LocalEulerAngles = Vector3.Zero;
        toy.LocalPosition = ToyShownAt;
        Play(giftSound);

        var t = toy;
        toySequence = SceneObject.Tweens.Sequence();
        toySequence.Pause(ToyShowTime).Call(() =>
        {
            rays?.SetActive(false);
            blocker?.SetActive(true);
            toyPacking?.SetActive(true);
            t.Tweens.MoveAnchoredTo(new Vector2(t.AnchoredPosition.X, ToyInBoxY), ToyDropTime);
            t.Tweens.RotateLocalTo(new Vector3(0, 0, ToyTilt), ToyTiltTime);
        }).Pause(ToySettleTime).Call(() =>
        {
            blocker?.SetActive(false);
            welldoneTxt?.SetActive(false);
            nextButton?.SetActive(true);
        });
    }

    /// <summary>Stops a toy drop that is still running, where it is.</summary>
    void StopToyDrop()
    {
        toySequence?.Cancel();
        toySequence = null;
        toy?.Tweens.CancelAll();
    }

    // ---- Closing -------------------------------------------------------------------------------

    /// <summary>Next: the box closes with a flash, and "well done" follows a second later. Only the first press counts.</summary>
    public void OnNextClick()
    {
        if (isClosing) return;
        isClosing = true;
        StopToyDrop();
        sfx?.PlayButtonSound();
        blocker?.SetActive(true);
        boxOpen?.SetActive(false);
        boxClosed?.SetActive(true);

        if (blackSheet != null)
        {
            var sheet = blackSheet.SceneObject;
            blackSheet.Color = blackSheet.Color with { A = 1 };
            sheet.SetActive(true);
            sheet.Tweens.FadeTo(0, FlashTime).OnDone(() => sheet.SetActive(false));
        }
        nextButton?.SetActive(false);
        toysBar?.SetActive(false);
        CallLater(ShowWellDoneText, WellDoneDelay);
    }

    /// <summary>"Well done" pops up over the closed box, holds, shrinks away, and the eat-now button appears.</summary>
    void ShowWellDoneText()
    {
        if (welldoneTxt == null) return;
        var text = welldoneTxt;
        text.SetActive(true);
        var s = text.Tweens.Sequence();
        s.Then(text.Tweens.ScaleTo(1, WellDonePopTime).WithEase(Ease.OutBack));
        s.Pause(WellDoneHoldTime);
        s.Then(text.Tweens.ScaleTo(0, WellDonePopTime).WithEase(Ease.InBack));
        s.Pause(EatNowPause);
        s.Call(() => eatNowTxt?.SetActive(true));
        if (welldoneSound != null) sfx?.PlaySoundEffect(welldoneSound, WellDoneSoundDelay);
    }

    /// <summary>Eat now: the meal is packed; back to the hub through the loading scene, which shows no advert on this way.</summary>
    public void EatNowClicked()
    {
        if (isLeaving) return;
        isLeaving = true;
        sfx?.PlayButtonSound();
        Constants.donePacking = true;
        Constants.sceneToLoad = SceneNames.Selection;
        Game.LoadScene(SceneNames.Loading);
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
