using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Fries decoration: the box of golden fries stands on a diner table in the middle; a column of
/// box designs runs down a shelf along the right edge, and the box takes each one tapped. The
/// next button is shown from the start.
/// </summary>
public static class FriesDecorationSceneBuilder
{
    const string Folder = FriesPictures.Decoration;
    const string Bar = "GameImages/UI/Bar/";
    const int BoxDesigns = 6;
    static readonly int[] LockedDesigns = [5, 6];

    /// <summary>
    /// The box's size on the hub's tray: the hub gives a finished dish its dish place's scale (1), so
    /// the box keeps that size in its own parts and its root is enlarged here by the inverse.
    /// </summary>
    const float DishScale = 0.45f;

    static readonly Vector2 BoxAt = new(-70, 10);
    // The box's parts, at their full size, from the box's centre: the back wall, the fries in it, the front.
    static readonly Vector2 BackInBox = new(0, 40);
    static readonly Vector2 FriesInBox = new(0, 150);
    static readonly Vector2 FrontInBox = new(0, -50);

    // The shelf of designs along the right edge: a column of thumbnails at ThumbScale, from its top down.
    const float ShelfInset = 88, ShelfY = -150;
    const float ThumbScale = 0.78f, ThumbGap = 8, ColumnHeight = 740;
    const float LockArea = 132, PadlockOffset = 22;
    static readonly Color Veil = Color.FromHex("#FFF4E0").WithAlpha(0.45f);

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<FriesDecorationScene>();
        canvas.Picture("Background", Folder + "Background").Still();

        var (dish, back, front) = Box(canvas);
        scene.fries = dish;
        scene.boxBack = back;

        var sparkle = Sparkle(canvas);
        scene.boxItem = BoxChooser(canvas, front, sparkle);

        canvas.SfxObject();
        var dialogs = DialogsPiece.Add(canvas);
        scene.boxItem.dialogsScript = dialogs;
        var settings = SettingsCornerPiece.Add(canvas, dialogs);
        settings.additionalEventOnNextClick.Bind(scene.OnNextClick);
        scene.settingsButton = settings;
        BurgerDecorationSceneBuilder.IdleHints(scene.SceneObject, canvas, null, settings);
    }

    /// <summary>The box of fries: the back wall of design 1, the fries, and the front the chooser dresses.</summary>
    static (SceneObject Dish, Image Back, SceneObject Front) Box(SceneObject canvas)
    {
        var dish = canvas.Group("Fries", BoxAt.X, BoxAt.Y);
        dish.LocalScale = new Vector3(1 / DishScale);
        var back = dish.Picture("Box Back", FriesPictures.BoxBack(1), BackInBox.X * DishScale, BackInBox.Y * DishScale).Still();
        var fries = dish.Picture("Golden Fries", Folder + "Fries", FriesInBox.X * DishScale, FriesInBox.Y * DishScale).Still();
        var front = dish.Picture("Box Front", FriesPictures.BoxFront(1), FrontInBox.X * DishScale, FrontInBox.Y * DishScale).Still();
        foreach (var part in new[] { back.SceneObject, fries.SceneObject, front.SceneObject }) part.LocalScale = new Vector3(DishScale);
        return (dish, back, front.SceneObject);
    }

    /// <summary>Stars bursting from the box each time it takes a design.</summary>
    static ParticleEffect Sparkle(SceneObject canvas)
    {
        var burst = canvas.Group("Box Sparkle", BoxAt.X, BoxAt.Y + 40).Add<ParticleEffect>();
        burst.Sprite = canvas.Game.Resources.LoadSprite("GameImages/UI/Particles/Star");
        burst.BurstCount = 16;
        burst.Duration = 0.3f;
        burst.Lifetime = new FloatRange(0.5f, 0.9f);
        burst.StartSpeed = new FloatRange(250, 500);
        burst.Gravity = new Vector2(0, -700);
        burst.StartSize = new FloatRange(30, 52);
        burst.EndSize = new FloatRange(14, 22);
        burst.RotationSpeed = new FloatRange(-360, 360);
        return burst;
    }

    /// <summary>The box chooser: a column of designs on a shelf pinned to the right edge, filled as the scene starts.</summary>
    static DecorationItem BoxChooser(SceneObject canvas, SceneObject front, ParticleEffect sparkle)
    {
        var game = canvas.Game;
        var holder = canvas.Group("Box Designs Holder").PinnedTo(1, 0.5f, -ShelfInset, ShelfY);
        var shelf = holder.Picture("Box Designs", Folder + "Designs Shelf").SceneObject;
        var grid = shelf.Group("Box Designs Grid");
        grid.Size = new Vector2(150, ColumnHeight / ThumbScale);
        grid.LocalScale = new Vector3(ThumbScale, ThumbScale, 1);
        var column = grid.Add<VerticalLayout>();
        column.spacing = ThumbGap;
        column.childAlignment = Alignment.MiddleCenter;

        // One design's card: its picture takes the presses; a veil with a padlock covers a locked one.
        var element = shelf.Picture("Grid Element", Bar + "Thumb").SceneObject;
        element.Add<Button>();
        var veil = game.Create("Lock", element);
        veil.Size = new Vector2(LockArea);
        veil.AnchoredPosition = new Vector2(0, 3);
        var veilImage = veil.Add<Image>();
        veilImage.Color = Veil;
        veilImage.Sprite = game.Resources.LoadSprite(Bar + "Veil");
        veil.Add<Button>();
        veil.Picture("Padlock", Bar + "Lock", PadlockOffset, -PadlockOffset).raycastTarget = false;
        veil.SetActive(false);
        element.SetActive(false);

        var item = holder.Add<DecorationItem>();
        item.itemName = "Box";
        item.subItemsCount = BoxDesigns;
        item.isReplaceable = true;
        item.folderName = FriesPictures.BoxFolder;
        item.resourcesPath = Folder;
        item.subItemsBar = shelf;
        item.subItemsGrid = grid;
        item.gridElement = element;
        item.thumbnailsSpace = ThumbGap;
        item.respectiveItem = front;
        item.showOnStart = true;
        item.itemSound = game.Sound(FriesSounds.BoxChoice);
        item.particles = sparkle;
        item.locking = DecorationItem.Locking.Selected;
        item.lockItemNum = LockedDesigns;
        return item;
    }
}
