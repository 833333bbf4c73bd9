using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Resources;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Packing: a diner counter with the open take-away box in the middle and the four dishes in a row
/// along the front of the counter; the toy shelf waiting below the screen; the "choose a toy" ribbon,
/// the "well done" badge and the "eat now" button; the blocker, the scene's own next button in the
/// top-right corner, the closing flash and the help hand. Laid out for the narrowest screen (591 wide).
/// </summary>
public static class PackingSceneBuilder
{
    const string Folder = PackingPictures.Folder;

    /// <summary>The box's centre on the canvas; everything placed in the box is measured from here.</summary>
    static readonly Vector2 BoxAt = new(0, 40);
    /// <summary>The box takes a dish anywhere over it and a little above its open top.</summary>
    const float BoxTargetWidth = 420, BoxTargetHeight = 460, BoxTargetY = 30;

    /// <summary>The dishes' row along the front of the counter, and the step between their centres.</summary>
    const float RowY = -430, RowStep = 140;
    /// <summary>What a finger can take hold of on each dish.</summary>
    const float FoodTouchWidth = 140, FoodTouchHeight = 170;
    /// <summary>The dishes are made to stand on the hub's doilies (scale 1); on the counter they stand smaller.</summary>
    const float DishScale = 0.66f;

    /// <summary>The toy shelf waits this far below the bottom edge; the controller raises it to 76.</summary>
    const float ShelfHiddenY = -420, ShelfDrop = -76;
    const float ThumbCell = 130;
    static readonly Vector2 ThumbSpacing = new(12, 16);
    const int ToyCount = 8, ToyColumns = 4;

    const float ChooseToyY = 420, WellDoneY = 120, EatNowY = -420;
    static readonly Vector2 NextFromTopRight = new(-105, -195);

    /// <summary>The dishes, left to right: the food item's name and the drawing its slot shows until the finished dish is copied in.</summary>
    static readonly (string Name, string Picture)[] Dishes =
    [
        (PackingScene.BurgerName, "Burger"),
        ("Fries", "Fries"),
        ("Soda", "Drink"),
        ("Icecream", "Icecream"),
    ];

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<PackingScene>();
        canvas.Picture("Background", Folder + "Background").Still();

        Box(canvas, scene);
        FoodRow(canvas, scene);
        ToysBar(canvas, scene);
        Texts(canvas, scene);

        scene.blocker = canvas.Cover("Blocker", Color.Clear).SceneObject.Hidden();
        var next = canvas.Button("Next Button", "GameImages/UI/Buttons/Next", 0, 0, scene.OnNextClick).SceneObject;
        next.PinnedTo(1, 1, NextFromTopRight.X, NextFromTopRight.Y);
        next.Add<ShowAnimation>();
        scene.nextButton = next.Hidden();
        EatNow(canvas, scene);

        var sheet = canvas.Cover("Black Sheet", Color.White);
        sheet.Sprite = game.Resources.LoadSprite("GameImages/UI/White");
        sheet.raycastTarget = false;
        sheet.SceneObject.Hidden().Add<SceneOverlay>(); // the closing flash covers a lifted dish too
        scene.blackSheet = sheet;
        scene.help = canvas.Group("Help Holder").HelpHand();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck

        canvas.SfxObject();
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound(PackingSounds.Drop);
        scene.placeSound = game.Sound(PackingSounds.Place);
        scene.giftSound = game.Sound(PackingSounds.Gift);
        scene.welldoneSound = game.Sound(PackingSounds.WellDone);
        scene.toysBarSound = game.Sound(PackingSounds.ShelfUp);

        var dialogs = DialogsPiece.Add(canvas, scene.SceneObject);
        scene.toyItem!.dialogsScript = dialogs;
    }

    /// <summary>
    /// The box: its drop area, and the open box (back, the front drawn over the dishes that go in,
    /// the rays and the toy above it, and the front again over the toy) and the closed box.
    /// </summary>
    static void Box(SceneObject canvas, PackingScene scene)
    {
        var box = canvas.Group(PackingScene.BoxName, BoxAt.X, BoxAt.Y);
        box.DropTarget(BoxTargetWidth, BoxTargetHeight, 0, BoxTargetY);
        scene.box = box;

        var open = box.Group("Box Open");
        open.Picture("Back", Folder + "Box/Open Back").Still();
        open.Picture("Front", Folder + "Box/Open Front").Still();
        var rays = open.Picture("Rays", Folder + "Rays", 0, 460).Still().SceneObject;
        rays.Spin(12);
        scene.rays = rays.Hidden();
        scene.toy = open.Picture("Toy", Folder + "Toys/Images/1").Still().SceneObject.Hidden();
        scene.toyPacking = open.Picture("Toy Packing", Folder + "Box/Open Front").Still().SceneObject.Hidden();
        scene.boxOpen = open;
        scene.boxClosed = box.Picture("Box Closed", Folder + "Box/Closed").Still().SceneObject.Hidden();
    }

    /// <summary>
    /// The four dishes on the counter, each a draggable item that works with the box. Its slot holds
    /// a drawing of the dish, which the finished dish's copy replaces.
    /// </summary>
    static void FoodRow(SceneObject canvas, PackingScene scene)
    {
        var row = canvas.Group("Food Items", 0, RowY);
        scene.foodItems = row;
        float x = -RowStep * (Dishes.Length - 1) / 2;
        foreach (var (name, picture) in Dishes)
        {
            var item = row.Item(name, Folder + "Food Touch", x, 0, PackingScene.BoxName);
            item.SceneObject.Get<Image>()!.Color = Color.Clear;
            item.WithCollider(FoodTouchWidth, FoodTouchHeight);
            var slot = item.SceneObject.Group(name + " Slot");
            var placeholder = slot.Picture("Placeholder", Folder + "Dishes/" + picture).Still().SceneObject;
            placeholder.LocalScale = new Vector3(DishScale, DishScale, 1);
            switch (name)
            {
                case PackingScene.BurgerName: scene.burger = slot; break;
                case "Fries": scene.fries = slot; break;
                case "Soda": scene.soda = slot; break;
                default: scene.icecream = slot; break;
            }
            x += RowStep;
        }
    }

    /// <summary>
    /// The toy shelf, pinned to the bottom edge and waiting below it: two rows of four toy cards,
    /// every second toy locked until a video is watched. Choosing one puts its picture on the toy.
    /// </summary>
    static void ToysBar(SceneObject canvas, PackingScene scene)
    {
        var bar = canvas.Group("Toys Bar");
        bar.PinnedTo(0.5f, 0, 0, ShelfHiddenY);
        scene.toysBar = bar;
        var shelf = bar.Picture("Toy Shelf", Folder + "Toy Shelf", 0, ShelfDrop).SceneObject;
        shelf.Pivot = new Vector2(0.5f, 0);

        var grid = shelf.Group("Toys Grid", 0, PackingPictures.ShelfGridY);
        grid.Size = new Vector2(ToyColumns * ThumbCell + (ToyColumns - 1) * ThumbSpacing.X, 2 * ThumbCell + ThumbSpacing.Y);
        var cells = grid.Add<GridLayout>();
        cells.cellSize = new Vector2(ThumbCell);
        cells.spacing = ThumbSpacing;
        cells.columns = ToyColumns;
        cells.childAlignment = Alignment.MiddleCenter;

        var element = shelf.Picture("Toy Card", Folder + "Toys/Thumbs/1").SceneObject;
        element.Add<Button>();
        var veil = element.Game.Create("Lock", element);
        veil.Size = new Vector2(ThumbCell - 6);
        var veilImage = veil.Add<Image>();
        veilImage.Sprite = element.Game.Resources.LoadSprite("GameImages/UI/Bar/Veil");
        veilImage.Color = Color.FromHex("#FFF4E0").WithAlpha(0.5f);
        veil.Add<Button>();
        veil.Picture("Padlock", "GameImages/UI/Bar/Lock", 24, -24).Still();
        veil.SetActive(false);
        element.SetActive(false);

        var chooser = bar.Group("Toy Chooser");
        var toys = chooser.Add<DecorationItem>();
        toys.itemName = "Toy";
        toys.subItemsCount = ToyCount;
        toys.isReplaceable = true;
        toys.resourcesPath = Folder;
        toys.folderName = PackingPictures.ToysFolder;
        toys.subItemsBar = shelf;
        toys.subItemsGrid = grid;
        toys.gridElement = element;
        toys.respectiveItem = scene.toy;
        toys.thumbnailsSpace = ThumbSpacing.X;
        toys.locking = DecorationItem.Locking.All;
        scene.toyItem = toys;
    }

    /// <summary>The "choose a toy" ribbon over the box and the "well done" badge over the closed box (it pops from nothing).</summary>
    static void Texts(SceneObject canvas, PackingScene scene)
    {
        var choose = canvas.Picture("Choose Toy Text", Folder + "Texts/Choose Toy", 0, ChooseToyY).Still().SceneObject;
        PackingPictures.Words(choose, "Words", PackingPictures.ChooseToyWords, PackingPictures.ChooseToyWordsAt, 440, 64);
        choose.Pulse(1.05f, 1.4);
        scene.chooseToyTxt = choose.Hidden();

        var wellDone = canvas.Picture("Well Done Text", Folder + "Texts/Well Done", 0, WellDoneY).Still().SceneObject;
        PackingPictures.Words(wellDone, "Words", PackingPictures.WellDoneWords, new Vector2(0, 8), 500, 86);
        wellDone.LocalScale = Vector3.Zero;
        scene.welldoneTxt = wellDone.Hidden();
    }

    /// <summary>The "eat now" button under the closed box, breathing to be pressed; above the blocker.</summary>
    static void EatNow(SceneObject canvas, PackingScene scene)
    {
        var eat = canvas.Button("Eat Now Text", Folder + "Texts/Eat Now", 0, EatNowY, scene.EatNowClicked).SceneObject;
        PackingPictures.Words(eat, "Words", PackingPictures.EatNowWords, PackingPictures.EatNowWordsAt, 290, 64);
        eat.Pulse(1.06f, 1.2);
        scene.eatNowTxt = eat.Hidden();
    }
}
