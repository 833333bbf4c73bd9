using System.Globalization;
using System.Numerics;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Framework;

/// <summary>
/// One category button of a decoration scene (buns, toppings, boxes, toys). Pressing it fills the
/// thumbnail bar with the category's variants; pressing a thumbnail applies that variant, either by
/// replacing the picture of <see cref="respectiveItem"/> or by adding a copy of it, and raises
/// <see cref="additionalEvent"/> with the variant's number. Locked thumbnails offer a video that
/// unlocks them all. Pictures come from <c>resourcesPath + folderName + "/Thumbs/" + n</c> and
/// <c>"/Images/" + n</c>.
/// </summary>
public sealed partial class DecorationItem : Component
{
    /// <summary>Which thumbnails are locked.</summary>
    public enum Locking
    {
        /// <summary>No locks.</summary>
        None = 0,
        /// <summary>Every second real decoration is locked.</summary>
        All = 1,
        /// <summary>The variants listed in <see cref="lockItemNum"/> are locked.</summary>
        Selected = 2,
    }

    /// <summary>Last part of the names of the copies this item adds ("3-" + itemName).</summary>
    public string itemName = "";

    /// <summary>Compared as decimal text with the thumbnails' names and the grid's name.</summary>
    public int itemCode;

    /// <summary>Number of variants; thumbnails are numbered from 1.</summary>
    public int subItemsCount;

    /// <summary>True: a variant replaces the picture of <see cref="respectiveItem"/>; false: it adds a copy of it.</summary>
    public bool isReplaceable;

    /// <summary>Variant 1 means no decoration: it plays the undo sound and is never locked.</summary>
    public bool isOptional;

    /// <summary>Variant 1 is undo: it removes the last copy this item added, and is never locked.</summary>
    public bool canUndo;

    /// <summary>Copy mode: several copies of the same variant may exist at once.</summary>
    public bool allowMultiple;

    /// <summary>The category's folder under <see cref="resourcesPath"/> ("Buns").</summary>
    public string folderName = "";

    /// <summary>The scene's picture folder, ending in "/" ("GameImages/BurgerDecorationScene/").</summary>
    public string resourcesPath = "";

    /// <summary>The sliding bar that holds the grid.</summary>
    public SceneObject? subItemsBar;

    /// <summary>The grid of thumbnails, with a horizontal or vertical layout.</summary>
    public SceneObject? subItemsGrid;

    /// <summary>Spacing between thumbnails.</summary>
    public float thumbnailsSpace = 9;

    /// <summary>Template of one thumbnail: an image with a button, its child 0 "Lock" the inactive lock overlay with its own button.</summary>
    public SceneObject? gridElement;

    /// <summary>The object whose picture is replaced, or the template of the copies (its parent receives them).</summary>
    public SceneObject? respectiveItem;

    /// <summary>Fill the bar when the scene starts.</summary>
    public bool showOnStart;

    /// <summary>Played when a variant is applied.</summary>
    public AudioClip? itemSound;

    /// <summary>Optional sparkle played when a variant is applied.</summary>
    public ParticleEffect? particles;

    /// <summary>Lock mode.</summary>
    public Locking locking = Locking.None;

    /// <summary>Selected mode: the numbers (from 1) of the locked variants.</summary>
    public int[] lockItemNum = [];

    /// <summary>Once true, no locks are shown.</summary>
    public bool isUnlocked;

    /// <summary>The dialogs; when not set, taken from the object "SceneManager".</summary>
    public DialogsScript? dialogsScript;

    /// <summary>Raised with the variant's number after every application.</summary>
    public AdditionalEvent additionalEvent = new();

    /// <summary>Number of the variant applied last.</summary>
    public int selectedSubItemNum;

    Sfx? sfx;
    bool isShowingSubItems;
    Tween? hideSlide;
    AudioClip? undoSound;
    Vector2 subItemsGridPos;
    readonly List<SceneObject> subItemsList = [];
    SceneObject? firstOwnThumb;

    string Code => itemCode.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The bar is sliding away: the toggle waits for it. Only the hide slide holds the toggle, and
    /// only while it runs, so a slide cut short (or none at all) can never lock it for good.
    /// </summary>
    bool IsSideBarMoving => hideSlide is { IsDone: false };

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Resource path of the thumbnail of variant <paramref name="n"/>.</summary>
    public string ThumbPath(int n) => resourcesPath + folderName + "/Thumbs/" + Number(n);

    /// <summary>Resource path of the picture of variant <paramref name="n"/>.</summary>
    public string ImagePath(int n) => resourcesPath + folderName + "/Images/" + Number(n);

    /// <summary>The copies this item has added, oldest first.</summary>
    public IReadOnlyList<SceneObject> SubItems => subItemsList;

    protected override void OnStart()
    {
        sfx = Game.Find("Sfx")?.Get<Sfx>();
        Get<Button>()?.onClick.AddListener(ShowSubItems);
        SceneObject.Find("Selected")?.Get<Button>()?.onClick.AddListener(ShowSubItems);
        if (subItemsGrid != null) subItemsGridPos = subItemsGrid.AnchoredPosition;
        dialogsScript ??= Game.Find("SceneManager")?.Get<DialogsScript>();
        if (showOnStart) ShowSubItems();
        isShowingSubItems = showOnStart;
        undoSound = Game.Audio.Sounds.Load("Sounds/undo");
    }

    /// <summary>Fills the bar with this item's thumbnails, built afresh, scrolled back to the start.</summary>
    public void ShowSubItems()
    {
        if (subItemsGrid == null || gridElement == null) return;
        // The bar is shared by every category and all number their thumbnails from "1", so only
        // thumbnails this item made can say it is already showing.
        var first = FirstThumbnail();
        if (first != null && first == firstOwnThumb && first.Name == Code) return;

        sfx?.PlayButtonSound();
        isShowingSubItems = true;
        subItemsGrid.AnchoredPosition = subItemsGridPos;
        var layout = GridLayout();
        layout.Spacing = thumbnailsSpace;

        foreach (var old in subItemsGrid.Children.ToArray())
        {
            // Out of the layout at once; gone at the end of the frame.
            old.SetActive(false);
            old.Destroy();
        }

        float running = 0;
        SceneObject? firstNew = null;
        for (int n = 1; n <= subItemsCount; n++)
        {
            var thumb = Game.Instantiate(gridElement, subItemsGrid);
            thumb.SetActive(true);
            thumb.Name = Number(n);
            firstNew ??= thumb;
            var image = thumb.Get<Image>();
            if (image != null)
            {
                image.Sprite = Game.Resources.LoadSprite(ThumbPath(n));
                image.SetNativeSize();
            }
            int num = n;
            thumb.Get<Button>()?.onClick.AddListener(() => ApplyItem(num));
            running += (layout.IsVertical ? thumb.Size.Y : thumb.Size.X) + thumbnailsSpace;
            if (locking == Locking.All && !isUnlocked && IsLockedInAllMode(n)) LockThumbnail(thumb);
        }

        firstOwnThumb = firstNew;
        if (firstNew != null)
        {
            var size = subItemsGrid.Size;
            subItemsGrid.Size = layout.IsVertical
                ? size with { Y = running + 2 * firstNew.Size.Y }
                : size with { X = running + 2 * firstNew.Size.X };
        }

        if (locking == Locking.Selected && !isUnlocked) CallLater(LockItems, 0.075);
    }

    /// <summary>
    /// Variant 1 is never locked. With a no-decoration or undo variant first, 3, 5, 7... are locked;
    /// otherwise 2, 4, 6...: either way the 2nd, 4th, 6th... real decoration.
    /// </summary>
    bool IsLockedInAllMode(int n)
    {
        if (n == 1) return false;
        return isOptional || canUndo ? n % 2 == 1 : n % 2 == 0;
    }

    /// <summary>Locks the variants of <see cref="lockItemNum"/> (a timed call after the bar is filled).</summary>
    void LockItems()
    {
        if (subItemsGrid == null) return;
        var live = LiveThumbnails();
        foreach (int k in lockItemNum)
            if (k >= 1 && k <= live.Count) LockThumbnail(live[k - 1]);
    }

    void LockThumbnail(SceneObject thumb)
    {
        if (thumb.ChildCount == 0) return;
        if (!GrownUpSwitches.AdsOn(Game)) return; // with ads off, no video to watch: every decoration is open
        var overlay = thumb.GetChild(0);
        overlay.SetActive(true);
        overlay.Get<Button>()?.onClick.AddListener(() => dialogsScript?.ShowWatchVideoDialog(this, thumb));
    }

    /// <summary>Applies variant <paramref name="num"/> (the thumbnails' buttons call it).</summary>
    public void ApplyItem(int num)
    {
        selectedSubItemNum = num;
        bool isFirstSpecial = num == 1 && (isOptional || canUndo);
        if (isFirstSpecial)
        {
            if (undoSound != null) sfx?.PlaySoundEffect(undoSound);
        }
        else
        {
            if (itemSound != null) sfx?.PlaySoundEffect(itemSound);
            particles?.Play();
        }

        if (respectiveItem != null)
        {
            if (isReplaceable) ReplacePicture(num);
            else if (num == 1 && canUndo) UndoLastCopy();
            else AddCopy(num);
        }
        additionalEvent.Invoke(this, num);
    }

    void ReplacePicture(int num)
    {
        var image = respectiveItem!.Get<Image>();
        if (image != null) image.Sprite = Game.Resources.LoadSprite(ImagePath(num));
        respectiveItem.SetActive(true);
    }

    void UndoLastCopy()
    {
        if (subItemsList.Count == 0) return;
        var last = subItemsList[^1];
        subItemsList.RemoveAt(subItemsList.Count - 1);
        last.Destroy();
    }

    void AddCopy(int num)
    {
        var template = respectiveItem!;
        var parent = template.Parent;
        string name = Number(num) + "-" + itemName;
        if (!allowMultiple && parent != null)
        {
            var old = parent.Children.FirstOrDefault(c => c.Name == name && !c.IsDestroying);
            if (old != null)
            {
                // Forget it too, so a later undo does not spend a press on a copy that is gone.
                subItemsList.Remove(old);
                old.Destroy();
            }
        }
        var copy = Game.Instantiate(template, parent);
        copy.Name = name;
        copy.Position = template.Position;
        copy.SetActive(true);
        var image = copy.Get<Image>() ?? copy.GetAllInChildren<Image>().FirstOrDefault();
        if (image != null)
        {
            image.Sprite = Game.Resources.LoadSprite(ImagePath(num));
            image.SetNativeSize();
        }
        subItemsList.Add(copy);
    }

    /// <summary>Slide-bar toggle for scenes that bind it to a control.</summary>
    public void ItemClicked()
    {
        if (IsSideBarMoving || subItemsBar == null) return;
        if (subItemsBar.AnchoredPosition.X >= 0)
        {
            // Nothing slides here, so the toggle stays free: only a hide slide holds it.
            isShowingSubItems = true;
            ShowSubItems();
            return;
        }
        else if (isShowingSubItems && subItemsGrid != null && subItemsGrid.Name == Code)
        {
            isShowingSubItems = false;
            HideSubItems();
        }
        else
        {
            isShowingSubItems = false;
            HideSubItems();
            CallLater(ShowSubItems, 0.5);
        }
    }

    /// <summary>Slides the bar away, down to local y -130.</summary>
    public void HideSubItems()
    {
        if (subItemsBar == null) return;
        hideSlide = subItemsBar.Tweens.MoveLocalYTo(-130, 0.4).WithEase(Ease.InBack);
    }

    /// <summary>Removes every lock of this item (after a rewarded video paid out).</summary>
    public void Unlock()
    {
        isUnlocked = true;
        if (subItemsGrid == null) return;
        foreach (var thumb in subItemsGrid.Children)
            thumb.Find("Lock")?.SetActive(false);
    }

    SceneObject? FirstThumbnail() => subItemsGrid!.Children.FirstOrDefault(c => !c.IsDestroying);

    List<SceneObject> LiveThumbnails() => subItemsGrid!.Children.Where(c => !c.IsDestroying).ToList();
}
