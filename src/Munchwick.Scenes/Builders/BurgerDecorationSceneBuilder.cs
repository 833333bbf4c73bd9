using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Burger decoration: a diner counter with the burger on its plate in the middle, the category
/// buttons in a column at each side (bun styles, patty, cheese and greens on the left; extras,
/// sauces and undo on the right), the thumbnail bar along the bottom, the blocker that dims the
/// add buttons when the stack is full, the done button in the top-right corner, the dialogs and the
/// settings corner. Laid out for the narrowest screen (591 wide); the columns keep to the screen's edges.
/// </summary>
public static class BurgerDecorationSceneBuilder
{
    public const string Folder = "GameImages/BurgerDecorationScene/";
    const string Buttons = Folder + "Buttons/";

    /// <summary>
    /// The burger's size on the hub's tray, where it takes its dish place's scale: the hub's burger
    /// place is scaled by this, so the burger keeps its own scale of 1 here.
    /// </summary>
    public const float TrayScale = 0.42f;
    /// <summary>The hub puts the burger's origin (the plate's middle) this far below its doily's centre, so a burger of a few layers sits centred on it.</summary>
    public const float TrayDrop = 80;

    /// <summary>The burger's origin, the middle of its plate, above the thumbnail shelf.</summary>
    static readonly Vector2 BurgerAt = new(0, -350);
    // In the burger: the plate, the bottom bun whose cut face is at the base level (104), the top bun
    // resting on it (its lower edge is 27 above its picture's foot), the templates out of sight.
    const float PlateY = 12, BottomBunY = 68, TopBunY = 80, TemplateY = 200;

    /// <summary>The category buttons keep this far in from their screen edge; 130 across, 150 apart.</summary>
    const float ColumnInset = 72, ButtonSize = 130, RowTop = 280, RowStep = 150;
    const int UndoRow = 3;
    const float UndoGlowSize = 230;
    const float DoneInset = 105, DoneDown = SettingsCornerPiece.BannerBand + 85;

    /// <summary>The sparkle over the burger when a choice is applied.</summary>
    static readonly Vector2 SparkleAt = new(0, -160);

    /// <summary>A topping category: its folder (also its button picture), its variants, what a layer of it adds to the stack.</summary>
    sealed record Toppings(string Folder, int Count, float Offset, int Code);

    static readonly Toppings Cheese = new("Cheese", 3, 16, 20);
    static readonly Toppings Veggies = new("Veggies", 4, 26, 30);
    static readonly Toppings Extras = new("Extras", 3, 24, 40);
    static readonly Toppings Sauces = new("Sauces", 3, 10, 50);
    const int BunStyles = 4, BunsCode = 10;
    /// <summary>Four cards of 150 with their gaps fit the narrowest screen (591) at this size.</summary>
    const float ThumbRowScale = 0.92f;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<BurgerDecorationScene>();
        canvas.Picture("Background", Folder + "Background").Still();

        var burger = canvas.Group("Burger", BurgerAt.X, BurgerAt.Y);
        scene.burger = burger;
        burger.Picture(BurgerDecorationScene.PlateName, Folder + "Plate", 0, PlateY).Still();
        var bottomBun = burger.Picture("Bottom Bun", BurgerDecorationScene.BunPictures + "1", 0, BottomBunY).Still().SceneObject;
        var templates = new[] { Cheese, Veggies, Extras, Sauces }
            .Select(t => (t, burger.Picture(t.Folder + " Layer", Folder + t.Folder + "/Images/1", 0, TemplateY).Still().SceneObject))
            .ToList();
        foreach (var (_, template) in templates) template.SetActive(false);
        var bunTop = burger.Picture("Top Bun", BurgerDecorationScene.BunPictures + "1 Top").Still();
        bunTop.SceneObject.Pivot = new Vector2(0.5f, 0);
        bunTop.SceneObject.AnchoredPosition = new Vector2(0, TopBunY);
        scene.bunTop = bunTop;

        // The patty layer's template waits outside the burger, where it is copied from.
        var patty = canvas.Picture("Patty Layer", Folder + "Patty", BurgerAt.X, BurgerAt.Y + TemplateY).Still().SceneObject;
        patty.SetActive(false);
        scene.patty = patty;

        var sparkle = Sparkle(canvas);
        var bar = ThumbnailBarPiece.Add(canvas);
        bar.Grid.LocalScale = new Vector3(ThumbRowScale);
        var choice = game.Sound(DrinkSounds.Choice);
        var topping = game.Sound("Sounds/sparkle");

        var buns = CategoryButton(canvas, "Buns", left: true, row: 0);
        var bunsItem = bar.Wire(buns.Add<DecorationItem>());
        bunsItem.itemName = "Bun";
        bunsItem.itemCode = BunsCode;
        bunsItem.subItemsCount = BunStyles;
        bunsItem.isReplaceable = true;
        bunsItem.resourcesPath = Folder;
        bunsItem.folderName = "Buns";
        bunsItem.respectiveItem = bottomBun;
        bunsItem.showOnStart = true;
        bunsItem.itemSound = choice;
        bunsItem.particles = sparkle;
        scene.bunsItem = bunsItem;

        CategoryButton(canvas, "Patty", left: true, row: 1).Get<Button>()!.onClick.Bind(scene.AddPattyClicked);
        (int Row, bool Left)[] places = [(2, true), (3, true), (0, false), (1, false)];
        for (int i = 0; i < templates.Count; i++)
        {
            var (kind, template) = templates[i];
            var button = CategoryButton(canvas, kind.Folder, places[i].Left, places[i].Row);
            ToppingItem(bar.Wire(button.Add<DecorationItem>()), kind, template, topping, sparkle, scene);
        }

        var blocker = canvas.Cover("Buttons Blocker", Color.FromHex("#FFF4E0").WithAlpha(0.55f)).SceneObject;
        blocker.SetActive(false);
        var blockerButton = blocker.Add<Button>();
        blockerButton.pressedLook = false;
        blockerButton.onClick.Bind(scene.BlockerClicked);
        scene.buttonsBlocker = blocker;
        // While the stack is full a warm glow breathes behind the undo button, the way on.
        var glow = blocker.Picture("Undo Glow", Folder + "Undo Glow").Still().SceneObject;
        glow.SizeDelta = new Vector2(UndoGlowSize);
        glow.PinnedTo(1, 0.5f, -ColumnInset, RowTop - UndoRow * RowStep).Pulse(1.2f, 1.2);
        // The burger and its sparkle stay bright over the blocker; nothing on them takes a touch.
        burger.SetAsLastSibling();
        sparkle.SceneObject.SetAsLastSibling();
        CategoryButton(canvas, "Undo", left: false, row: UndoRow).Get<Button>()!.onClick.Bind(scene.UndoClicked);
        var done = canvas.Picture("Done", Buttons + "Done").SceneObject.PinnedTo(1, 1, -DoneInset, -DoneDown);
        done.Add<Button>().onClick.Bind(scene.DoneClicked);

        scene.pattySound = game.Sound(FrySounds.PattyPut);
        scene.undoSound = game.Sound(Sounds.Undo);
        scene.fullSound = game.Sound("Sounds/oops");
        canvas.SfxObject();
        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs, keepClearBelow: ThumbnailBarPiece.CardsTop(ThumbRowScale));
        IdleHints(scene.SceneObject, canvas, done, scene.settingsButton);
    }

    /// <summary>The hand over the kitchen, under the corner's menu and the dialogs, and the idle hint that uses it.</summary>
    public static void IdleHints(SceneObject controller, SceneObject canvas, SceneObject? wayOn, SettingsButton settings)
    {
        var holder = canvas.Group("Help Holder");
        if (canvas.Find(Sfx.ObjectName) is { } sfx) holder.SiblingIndex = sfx.SiblingIndex; // before the dialogs and the corner
        var hint = controller.Add<DecorationHint>();
        hint.help = holder.HelpHand();
        hint.wayOn = wayOn;
        hint.settingsButton = settings;
        controller.Add<IdleHint>(); // the help comes back when the child is stuck
    }

    /// <summary>A round category button in the left or right column, pinned to that screen edge.</summary>
    static SceneObject CategoryButton(SceneObject canvas, string name, bool left, int row)
    {
        var button = canvas.Picture(name + " Button", Buttons + name).SceneObject;
        button.SizeDelta = new Vector2(ButtonSize);
        button.Add<Button>();
        return button.PinnedTo(left ? 0 : 1, 0.5f, left ? ColumnInset : -ColumnInset, RowTop - row * RowStep);
    }

    /// <summary>
    /// A topping category in copy mode: every choice adds one more layer (several of a kind allowed,
    /// no undo or empty variant), copied under the burger and stacked by its own offset.
    /// </summary>
    static void ToppingItem(DecorationItem item, Toppings kind, SceneObject template, Platform.Audio.AudioClip sound,
        ParticleEffect sparkle, BurgerDecorationScene scene)
    {
        item.itemName = kind.Folder;
        item.itemCode = kind.Code;
        item.subItemsCount = kind.Count;
        item.allowMultiple = true;
        item.resourcesPath = Folder;
        item.folderName = kind.Folder;
        item.respectiveItem = template;
        item.itemSound = sound;
        item.particles = sparkle;
        float offset = kind.Offset;
        item.additionalEvent.AddListener(_ => scene.SetPosition(offset));
    }

    /// <summary>A short burst of sparkles over the burger.</summary>
    static ParticleEffect Sparkle(SceneObject canvas)
    {
        var burst = canvas.Group("Sparkle", SparkleAt.X, SparkleAt.Y).Add<ParticleEffect>();
        burst.Sprite = canvas.Game.Resources.LoadSprite("GameImages/UI/Particles/Sparkle");
        burst.BurstCount = 14;
        burst.Duration = 0.3f;
        burst.EmitRadius = 120;
        burst.Lifetime = new FloatRange(0.4f, 0.7f);
        burst.StartSpeed = new FloatRange(60, 160);
        burst.StartSize = new FloatRange(30, 50);
        burst.EndSize = new FloatRange(8, 14);
        burst.RotationSpeed = new FloatRange(-180, 180);
        return burst;
    }
}
