using System.Numerics;
using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// The drink: a diner soda fountain whose blue bay holds a swipeable row of six dispensers, each in
/// its flavor's colour with its fruit on the badge; the glass on the drip tray below the centred
/// one; a glasses button and a straws button at the glass's sides; the two thumbnail bars along the
/// bottom edge; the settings corner and the dialogs.
/// </summary>
public static class DrinkSceneBuilder
{
    const string Folder = DrinkPictures.Folder;

    /// <summary>The flavors in scroll order; the first is centred at the start.</summary>
    static readonly string[] Flavors = ["cola", "orange", "lemon", "strawberry", "blueberry", "lime"];
    const int GlassDesigns = 4, StrawDesigns = 4;

    static readonly Vector2 FountainAt = new(0, 95);
    static readonly Vector2 DripTrayInFountain = new(0, -525);
    static readonly Vector2 GlassAt = new(0, -200);

    /// <summary>
    /// The glass's size on the hub's tray. The hub gives a finished dish its dish place's scale (1),
    /// so the glass keeps that size in its own children and its root is enlarged here by the inverse.
    /// </summary>
    const float DishScale = 0.42f;

    // The flavor row: a window over the fountain's bay, from just below its top down to the glass's
    // rim, so the neighbours peek in at the sides and the stream of the centred one reaches the glass.
    const float RowLeft = -230, RowRight = 230, RowTop = 566, RowBottom = -60;
    const float DispenserY = 280, PageWidth = 300;
    const float ArrowX = 200;

    /// <summary>
    /// The glasses and straws buttons, a little smaller than their pictures, beside the glass: their
    /// inner edges 161 out, clear of the glass's sides (152), their outer ones inside the narrowest screen (295).
    /// </summary>
    const float MenuButtonX = 226, MenuButtonY = -300, MenuButtonSize = 130;

    /// <summary>The bars wait below the bottom edge, clear of the screen, until they slide in.</summary>
    const float BarHiddenY = -230;
    /// <summary>Four cards of 150 with their gaps fit the narrowest screen (591) at this size.</summary>
    const float ThumbRowScale = 0.92f;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var controller = canvas.Group("SceneManager").Add<DrinkScene>();
        canvas.Picture("Background", Folder + "Background");

        var machine = canvas.Group("Machine");
        controller.machine = machine;
        var fountain = machine.Picture("Fountain", Folder + "Fountain", FountainAt.X, FountainAt.Y).SceneObject;
        fountain.Picture("Drip Tray", Folder + "Drip Tray", DripTrayInFountain.X, DripTrayInFountain.Y);
        controller.glass = Glass(machine);
        controller.scroll = FlavorRow(machine, controller);
        ScrollArrows(canvas, controller.scroll);

        controller.glassesBar = Bar(canvas, "Glasses Bar", "Glass", GlassDesigns, controller.GlassThumbClicked);
        controller.strawsBar = Bar(canvas, "Straws Bar", "Straw", StrawDesigns, controller.StrawThumbClicked);
        var glasses = canvas.Button("Glasses Button", Folder + "Buttons/Glasses", -MenuButtonX, MenuButtonY, controller.GlassesClicked).SceneObject;
        glasses.SizeDelta = new Vector2(MenuButtonSize);
        var straws = canvas.Button("Straws Button", Folder + "Buttons/Straws", MenuButtonX, MenuButtonY, controller.StrawsClicked).SceneObject;
        straws.SizeDelta = new Vector2(MenuButtonSize);
        straws.Add<ShowAnimation>();
        straws.SetActive(false);
        controller.straws = straws;
        controller.help = canvas.Group("Help Holder").HelpHand();
        controller.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck

        controller.machineSound = game.Sound(DrinkSounds.Pour);
        controller.itemSound = game.Sound(DrinkSounds.Choice);
        controller.glassLidSound = game.Sound(DrinkSounds.Lid);
        controller.barComingSound = game.Sound(DrinkSounds.BarIn);
        controller.barGoingSound = game.Sound(DrinkSounds.BarOut);

        canvas.SfxObject();
        var dialogs = DialogsPiece.Add(canvas);
        var settings = SettingsCornerPiece.Add(canvas, dialogs, keepClearBelow: ThumbnailBarPiece.CardsTop(ThumbRowScale));
        settings.additionalEventOnNextClick.Bind(controller.OnNextClick);
        controller.settingsButton = settings;
    }

    static SceneObject Glass(SceneObject machine)
    {
        var glass = machine.Glass("Glass", 1, Flavors[0], GlassAt.X, GlassAt.Y);
        glass.LocalScale = new Vector3(1 / DishScale);
        foreach (var part in glass.Children) part.LocalScale = new Vector3(DishScale);
        return glass;
    }

    static SnapScroll FlavorRow(SceneObject machine, DrinkScene controller)
    {
        var row = machine.Group("Flavors", (RowLeft + RowRight) / 2, (RowTop + RowBottom) / 2);
        row.Size = new Vector2(RowRight - RowLeft, RowTop - RowBottom);
        row.Add<Mask>();
        // An invisible surface behind the dispensers, so a swipe between or beside them turns the row too.
        var swipeArea = row.Group("Swipe Area");
        swipeArea.Size = row.Size;
        swipeArea.Add<Image>().Color = Color.Clear;
        var content = row.Group("Flavors Content", 0, DispenserY - (RowTop + RowBottom) / 2);
        foreach (var flavor in Flavors) content.Dispenser(flavor, controller);
        var scroll = row.Add<SnapScroll>();
        scroll.content = content;
        scroll.pageWidth = PageWidth;
        return scroll;
    }

    static void ScrollArrows(SceneObject canvas, SnapScroll scroll)
    {
        // The arrows lie over the row's edges: a swipe that starts on one turns the row as well.
        var arrows = canvas.Group("Scroll Arrows");
        arrows.Add<DragRelay>().target = scroll;
        foreach (int direction in new[] { -1, 1 })
        {
            var arrow = arrows.Picture(direction < 0 ? "Left Arrow" : "Right Arrow", Folder + "Scroll Arrow", ArrowX * direction, DispenserY).SceneObject;
            if (direction < 0) arrow.LocalScale = new Vector3(-1, 1, 1);
            var hint = arrow.Add<ScrollArrow>();
            hint.scroll = scroll;
            hint.direction = direction;
            arrow.Add<Button>().onClick.Bind(hint.ArrowClicked);
        }
    }

    /// <summary>A shelf along the bottom edge with its numbered thumbnails, waiting below the screen.</summary>
    static SceneObject Bar(SceneObject canvas, string name, string picture, int count, Action<int> onPick)
    {
        var bar = ThumbnailBarPiece.Add(canvas, name);
        bar.Grid.LocalScale = new Vector3(ThumbRowScale);
        bar.Grid.Thumbnails(picture, count, onPick);
        bar.Bar.AnchoredPosition = new Vector2(0, BarHiddenY);
        return bar.Bar;
    }
}
