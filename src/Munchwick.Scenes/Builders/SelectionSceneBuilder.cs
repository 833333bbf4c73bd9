using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// The selection hub: a diner counter seen from above with the red tray in the middle, a round dish
/// button on each of its four doilies (drink and ice cream at the back, burger and fries at the
/// front), each with a smiling star tag; the sunburst behind the finished meal, the final menu's
/// make-again button, the eating step and the final menu (FinalMealPiece), the more-games button, the settings corner and the dialogs.
/// </summary>
public static class SelectionSceneBuilder
{
    const string Folder = "GameImages/SelectionScene/";
    const string Buttons = "GameImages/UI/Buttons/";

    /// <summary>
    /// The tray while the dishes are chosen: its top 18 below the settings button (whose lowest edge
    /// is 380 up), so the gear stays clear of the tray's corner on the narrowest screen.
    /// </summary>
    static readonly Vector2 TrayAt = new(0, 62);
    /// <summary>Where the finished meal's tray swings up to (the controller's place), behind it the rays.</summary>
    static readonly Vector2 MealTrayAt = new(0, 90);
    /// <summary>The doilies' centres on the tray.</summary>
    const float DishX = 136, DishY = 140;
    /// <summary>Each tag sits over its button's upper right.</summary>
    const float TagOffset = 80;
    /// <summary>The finished state's buttons, under the tray.</summary>
    const float BelowTrayY = -345, MoreGamesX = -220;
    const double RaysTurn = 20;

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var hub = canvas.Group("SelectionScene").Add<SelectionScene>();

        canvas.Picture("Background", Folder + "Background");
        var rays = canvas.Picture("Rays", Folder + "Rays", MealTrayAt.X, MealTrayAt.Y).SceneObject;
        rays.Get<Image>()!.raycastTarget = false;
        rays.Spin(RaysTurn).SceneObject.Hidden();
        hub.rays = rays;

        var tray = canvas.Picture("Tray", Folder + "Tray", TrayAt.X, TrayAt.Y).SceneObject;
        hub.tray = tray;
        hub.drink = DishButton(tray, "Drink", -DishX, DishY, hub.DrinkClicked);
        hub.icecream = DishButton(tray, "Icecream", DishX, DishY, hub.IcecreamClicked);
        hub.burger = DishButton(tray, "Burger", -DishX, -DishY, hub.BurgerClicked);
        // The burger is built at full size and stands up from its plate's middle: its place shrinks
        // it to the doily and lowers it, so a burger of a few layers sits in the doily's middle.
        var burgerPlace = hub.burger.GetChild(1);
        burgerPlace.LocalScale = new Vector3(BurgerDecorationSceneBuilder.TrayScale);
        burgerPlace.AnchoredPosition = new Vector2(0, -BurgerDecorationSceneBuilder.TrayDrop);
        hub.fries = DishButton(tray, "Fries", DishX, -DishY, hub.FriesClicked);

        var finalMenu = canvas.Group("Final Menu").Hidden();
        hub.finalMenu = finalMenu;
        hub.makeAgainButton = finalMenu.Button("Make Again", Folder + "Buttons/Make Again", 0, BelowTrayY, hub.MakeAgainClicked).SceneObject.Hidden();
        var moreGames = MoreGamesButton(canvas);
        hub.moreGames = moreGames.SceneObject;

        var sfx = canvas.SfxObject();
        hub.sfx = sfx;
        var dialogs = DialogsPiece.Add(canvas);
        hub.dialogs = dialogs;
        MoreGamesPiece.Add(canvas, moreGames);
        var settings = SettingsCornerPiece.Add(canvas, dialogs);
        hub.settingsButton = settings.SceneObject;
        hub.blackBg = settings.blackBg;
        hub.eatScript = FinalMealPiece.Eating(canvas, tray, sfx, hub).SceneObject;
        FinalMealPiece.Menu(finalMenu, settings);
        hub.makeAgainQuestion = FinalMealPiece.MakeAgainQuestion(canvas, hub, sfx, dialogs);
        var holder = canvas.Group("Help Holder");
        holder.SiblingIndex = sfx.SceneObject.SiblingIndex; // over the tray, under the dialogs and the corner
        hub.help = holder.HelpHand();
        hub.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
    }

    /// <summary>
    /// A dish button on its doily: child 0 its tag, child 1 its dish place, an unseen marker of
    /// where and how big the finished dish stands (the doily itself is part of the tray).
    /// </summary>
    static SceneObject DishButton(SceneObject tray, string dish, float x, float y, Action onClick)
    {
        var button = tray.Button(dish, Folder + "Buttons/" + dish, x, y, onClick).SceneObject;
        button.Picture("Tag", Folder + "Tags/" + dish, TagOffset, TagOffset);
        var place = button.Picture("Dish Place", Folder + "Dish Place");
        place.Color = place.Color with { A = 0 };
        place.raycastTarget = false;
        return button;
    }

    /// <summary>The more-games button shown with the finished meal; the more-games panel wires its press.</summary>
    static Button MoreGamesButton(SceneObject canvas) =>
        canvas.Picture("More Games", Buttons + "More Games", MoreGamesX, BelowTrayY).SceneObject.Add<Button>();
}
