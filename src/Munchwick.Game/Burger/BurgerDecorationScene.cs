using System.Globalization;
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;

namespace Munchwick.Game.Burger;

/// <summary>
/// Burger decoration, the burger's last step: the child builds the burger layer by layer between
/// the two halves of the bun. The bun style comes from a decoration item, patties from the add-patty
/// button, toppings from further decoration items that each add a copy under the burger; every new
/// layer is stacked on the one before and the top bun rises to stay on top. Undo takes the newest
/// layer off and lets the top bun back down. Done hands the burger on to the hub as "Final Burger".
/// </summary>
public sealed class BurgerDecorationScene : Component
{
    /// <summary>The burger's plate, hidden when the burger leaves the scene.</summary>
    public const string PlateName = "Plate";

    /// <summary>The undo button.</summary>
    public const string UndoName = "Undo Button";

    /// <summary>The name the finished burger travels under.</summary>
    public const string FinalBurger = "Final Burger";

    /// <summary>The folder of the bun pictures; the bottom half is n, the top half n + " Top".</summary>
    public const string BunPictures = "GameImages/BurgerDecorationScene/Buns/Images/";

    /// <summary>How many children the burger has before any layer: plate, bottom bun, the topping templates and, last, the top bun.</summary>
    public const int StartChildCount = 7;

    /// <summary>The height of the first layer's base, on the bottom bun.</summary>
    public static readonly Vector2 BaseLevel = new(0, 104);

    /// <summary>How much a patty raises the stack.</summary>
    public const float PattyOffset = 50;

    /// <summary>Once the newest layer's lower quarter line is above this, the stack is full.</summary>
    public const float StackTop = 400;

    /// <summary>The burger: its seven starting children, and the added layers between them and the top bun.</summary>
    public SceneObject? burger;

    /// <summary>The template of a patty layer (inactive).</summary>
    public SceneObject? patty;

    /// <summary>The bun styles, replacing the bottom bun's picture.</summary>
    public DecorationItem? bunsItem;

    /// <summary>The top bun, the burger's last child.</summary>
    public Image? bunTop;

    /// <summary>Covers the add buttons while the stack is full.</summary>
    public SceneObject? buttonsBlocker;

    public AudioClip? pattySound;
    public AudioClip? undoSound;

    /// <summary>A tap on the dimmed buttons while the burger is full.</summary>
    public AudioClip? fullSound;

    /// <summary>The scene's settings and next-scene handling.</summary>
    public SettingsButton? settingsButton;

    Sfx? sfx;
    readonly List<Vector2> lastItemPos = [];
    readonly Stack<Vector2> bunTopPos = new();
    // Each stacked layer with the offset it was stacked by, bottom first, and where the top bun stood
    // before the first one: enough to stack them all again when a topping item took one away itself.
    readonly List<(SceneObject Layer, float Offset)> stacked = [];
    Vector2 bunTopStart;

    /// <summary>The layers' local positions, the base level first.</summary>
    public IReadOnlyList<Vector2> LayerPositions => lastItemPos;

    /// <summary>The burger's layers, bottom first (the children between the starting ones and the top bun).</summary>
    public List<SceneObject> Layers => burger == null ? [] : LiveChildren().Skip(StartChildCount - 1).SkipLast(1).ToList();

    protected override void OnStart()
    {
        lastItemPos.Add(BaseLevel);
        sfx = Need<Sfx>("Sfx");
        if (burger == null || bunTop == null) Game.ContentError($"{SceneNames.BurgerDecoration}: the burger or its top bun is not set.");

        if (settingsButton != null)
        {
            settingsButton.ShowNextButton(SceneNames.Selection, false);
            // The done button is the way forward; the next button only keeps the scene to go to.
            settingsButton.nextButton?.SetActive(false);
        }
        if (bunTop != null) bunTopStart = LocalXY(bunTop.SceneObject);
        if (bunsItem != null) bunsItem.additionalEvent.AddListener(_ => ApplySubItem(bunsItem.selectedSubItemNum));
        else Game.ContentError($"{SceneNames.BurgerDecoration}: no bun-style item.");
    }

    /// <summary>Dresses the top bun in style <paramref name="num"/> (the bottom one gets it from the bun-style item).</summary>
    public void ApplySubItem(int num)
    {
        if (bunTop == null) return;
        bunTop.Sprite = Game.Resources.LoadSprite(BunPictures + num.ToString(CultureInfo.InvariantCulture) + " Top");
    }

    /// <summary>Adds a patty on top of the stack, unless the stack is full.</summary>
    public void AddPattyClicked()
    {
        if (buttonsBlocker != null && buttonsBlocker.ActiveSelf) return;
        if (burger == null || patty == null) return;
        Play(pattySound);
        var layer = Game.Instantiate(patty, burger);
        layer.Position = patty.Position;
        layer.SetActive(true);
        SetPosition(PattyOffset);
    }

    /// <summary>
    /// Stacks the newest layer (the burger's last child) <paramref name="yOffset"/> above the one
    /// before and lifts the top bun over it. Toppings call it after each choice; when the choice
    /// added no layer (the top bun is still last) nothing is stacked, so the lists stay in step.
    /// </summary>
    public void SetPosition(float yOffset)
    {
        if (burger == null || bunTop == null) return;
        var children = LiveChildren();
        var layer = children[^1];
        bool added = layer != bunTop.SceneObject && children.Count > StartChildCount;
        RestackIfALayerWentAway();
        if (!added) return;
        stacked.Add((layer, yOffset));
        Stack(layer, yOffset);
    }

    void Stack(SceneObject layer, float yOffset)
    {
        var top = bunTop!.SceneObject;
        var below = lastItemPos[^1];
        layer.LocalPosition = new Vector3(layer.LocalPosition.X, below.Y + yOffset, 0);
        top.SetAsLastSibling();
        lastItemPos.Add(LocalXY(layer));
        bunTopPos.Push(LocalXY(top));

        float b = layer.LocalPosition.Y - 0.25f * layer.Size.Y;
        if (top.LocalPosition.Y < b) top.LocalPosition = new Vector3(top.LocalPosition.X, b, 0);
        if (b > StackTop) buttonsBlocker?.SetActive(true);
    }

    /// <summary>
    /// A topping item may take one of its own copies away (its undo variant, or a repeated variant
    /// replacing the earlier copy). The layers left are then stacked again from the base, so the
    /// positions, the top bun's heights and the blocker match the burger as it is.
    /// </summary>
    void RestackIfALayerWentAway()
    {
        if (!stacked.Exists(s => s.Layer.IsDestroying)) return;
        stacked.RemoveAll(s => s.Layer.IsDestroying);
        lastItemPos.RemoveRange(1, lastItemPos.Count - 1);
        bunTopPos.Clear();
        var top = bunTop!.SceneObject;
        top.LocalPosition = new Vector3(bunTopStart.X, bunTopStart.Y, 0);
        buttonsBlocker?.SetActive(false);
        foreach (var (layer, offset) in stacked) Stack(layer, offset);
    }

    /// <summary>Takes the newest layer off and puts the top bun back where it was before it; nothing while there is none.</summary>
    public void UndoClicked()
    {
        if (burger == null || bunTop == null) return;
        RestackIfALayerWentAway();
        var children = LiveChildren();
        if (children.Count <= StartChildCount || bunTopPos.Count == 0)
        {
            // Nothing on the bun to take away: the undo button answers "not yet".
            if (Game.Find(UndoName) is { } undo) NotYet.Answer(undo);
            return;
        }

        Play(undoSound);
        lastItemPos.RemoveAt(lastItemPos.Count - 1);
        var newest = children[^2];
        stacked.RemoveAll(s => s.Layer == newest);
        newest.Destroy();
        var p = bunTopPos.Pop();
        bunTop.SceneObject.LocalPosition = new Vector3(p.X, p.Y, 0);
        buttonsBlocker?.SetActive(false);
    }

    /// <summary>The blocker was tapped (the burger is full): a soft uh-oh; the undo button shows the way on.</summary>
    public void BlockerClicked() => Play(fullSound);

    /// <summary>The burger leaves the scene, plate hidden, as the persistent "Final Burger", and the game goes back to the hub.</summary>
    public void DoneClicked()
    {
        if (burger == null) return;
        burger.SetParent(null, keepWorldPlacement: true);
        burger.Name = FinalBurger;
        Need(burger, PlateName)?.SetActive(false);
        burger.MakePersistent();
        settingsButton?.NextClicked();
    }

    static Vector2 LocalXY(SceneObject o) => new(o.LocalPosition.X, o.LocalPosition.Y);

    /// <summary>The burger's children that are not on their way out (a layer taken off goes at the end of the frame).</summary>
    List<SceneObject> LiveChildren() => burger!.Children.Where(c => !c.IsDestroying).ToList();

    void Play(AudioClip? clip)
    {
        if (clip != null) sfx?.PlaySoundEffect(clip);
    }
}
