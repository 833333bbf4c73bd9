using System.Numerics;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The four finished dishes as their lines hand them on: persistent top-level objects with their
/// fixed names, made of several pictures each (a burger of layers, fries in a box, a glass with
/// its front, an ice cream in its cone), at the size the hub's doilies show at scale 1.
/// </summary>
static class MealFixture
{
    const string Dishes = "GameImages/PackingScene/Dishes/";

    public static readonly string[] Names = [PackingScene.FinalBurger, PackingScene.FinalFries, PackingScene.FinalDrink, PackingScene.FinalIcecream];

    /// <summary>Makes the dishes named in <paramref name="names"/> (all four by default) as the lines leave them.</summary>
    public static List<SceneObject> MakeDishes(Platform.Game game, params string[] names)
    {
        var made = new List<SceneObject>();
        foreach (var name in names.Length == 0 ? Names : names) made.Add(MakeDish(game, name));
        return made;
    }

    /// <summary>One finished dish: a root with layered pictures under it, at the top level and persistent.</summary>
    public static SceneObject MakeDish(Platform.Game game, string name)
    {
        var canvas = Kit.Canvas(game, name + " Canvas");
        var dish = canvas.Group(name, 0, -200);
        switch (name)
        {
            case PackingScene.FinalBurger:
                dish.Picture("Bottom Bun", "GameImages/MinceMakingScene/Meat 1", 0, -40);
                dish.Picture("Patty", "GameImages/MinceMakingScene/Meat 2", 0, 0);
                dish.Picture("Top Bun", Dishes + "Burger", 0, 20);
                break;
            case PackingScene.FinalFries:
                dish.Picture("Box Back", Dishes + "Fries");
                dish.Picture("Sticks", "GameImages/MinceMakingScene/Meat 3", 0, 30);
                break;
            case PackingScene.FinalDrink:
                var glass = dish.Group("Front");
                glass.Picture("Front", Dishes + "Drink");
                break;
            default:
                dish.Picture("Cone", Dishes + "Icecream");
                break;
        }
        dish.MakePersistent();
        canvas.Destroy();
        return dish;
    }

    /// <summary>The tray as the hub sends it to packing: "Final Items" with the named dishes as direct children.</summary>
    public static SceneObject MakeTray(Platform.Game game, params string[] names)
    {
        var tray = game.Create(PackingScene.FinalItems);
        tray.LocalScale = new Vector3(Canvas.Scale);
        tray.LocalPosition = new Vector3(0, 0.62f, 0);
        foreach (var dish in MakeDishes(game, names))
        {
            dish.SetParent(tray, keepWorldPlacement: true);
        }
        tray.MakePersistent();
        return tray;
    }
}
