using System.Numerics;
using Munchwick.Game.Drinks;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes;

/// <summary>
/// The drink scene's parts: a flavor dispenser with its lever and stream, the glass with its
/// masked drink, lid and straw, and a row of thumbnails on a bar. Positions are canvas units.
/// </summary>
public static class DrinkKit
{
    const string Folder = DrinkPictures.Folder;

    // Dispenser, from its centre: the lever's hinge on top, the stream's top just inside the nozzle.
    const float HandleY = 118, StreamY = -128;

    // Glass, from its centre: the inside of the glass (the drink's mask) and where lid and straw sit.
    const float InsideWidth = 268, InsideHeight = 365, InsideBottom = -175;
    const float EmptyDrinkY = -173, LidY = 230, StrawY = 407;

    /// <summary>
    /// A dispenser named after <paramref name="flavor"/> (lower case): pressing it pours, letting go
    /// stops. Its "Stream" hangs from the nozzle, squashed to nothing until it pours.
    /// </summary>
    public static SceneObject Dispenser(this SceneObject row, string flavor, DrinkScene controller)
    {
        var body = row.Picture(flavor, Folder + "Dispensers/" + flavor).SceneObject;
        var bindings = body.Add<PointerBindings>();
        bindings.press.Bind(controller.PourDrink, body);
        bindings.release.Bind(controller.StopPouring);

        var stream = body.Picture(DrinkScene.StreamName, DrinkPictures.Stream(flavor, 1));
        stream.raycastTarget = false;
        stream.SceneObject.Pivot = new Vector2(0.5f, 1);
        stream.SceneObject.AnchoredPosition = new Vector2(0, StreamY);
        stream.SceneObject.LocalScale = new Vector3(1, 0, 1);

        var handle = body.Picture(DrinkScene.HandleName, Folder + "Dispensers/Handle").SceneObject;
        handle.Pivot = new Vector2(0.5f, 0);
        handle.AnchoredPosition = new Vector2(0, HandleY);
        return body;
    }

    /// <summary>
    /// The glass at (x, y): "Back", then "Front" with the masked "Drink" (empty), the front picture,
    /// the hidden "Lid" and the "Straw" (none yet).
    /// </summary>
    public static SceneObject Glass(this SceneObject parent, string name, int design, string flavor, float x, float y)
    {
        var glass = parent.Group(name, x, y);
        glass.Picture(DrinkScene.GlassBackName, DrinkPictures.GlassBack(design));
        var front = glass.Group(DrinkScene.GlassFrontName);

        var inside = glass.Game.Create(DrinkScene.DrinkMaskName, front);
        inside.Size = new Vector2(InsideWidth, InsideHeight);
        inside.Pivot = new Vector2(0.5f, 0);
        inside.AnchoredPosition = new Vector2(0, InsideBottom);
        inside.Add<Mask>();
        var drink = inside.Picture("Drink Picture", DrinkPictures.Drink(flavor)).SceneObject;
        drink.LocalPosition = new Vector3(0, EmptyDrinkY, 0);
        drink.Get<Image>()!.raycastTarget = false;

        front.Picture(DrinkScene.GlassFrontName, DrinkPictures.GlassFront(design));
        // The lid drops in from above the glass, in front of the dispensers: it must not catch their presses.
        var lid = front.Picture(DrinkScene.LidName, Folder + "Lid", 0, LidY);
        lid.raycastTarget = false;
        lid.SceneObject.SetActive(false);
        front.Picture(DrinkScene.StrawName, DrinkPictures.Straw(0), 0, StrawY).raycastTarget = false;
        return glass;
    }

    /// <summary>Fills a bar's row with numbered thumbnails, each a card with its picture, whose press calls <paramref name="method"/> with its number.</summary>
    public static void Thumbnails(this SceneObject grid, string picture, int count, Action<int> onPick) =>
        ThumbnailCards.Add(grid, picture, count, n => Folder + "Thumbs/" + picture + " " + n, onPick);
}

/// <summary>Resource paths of the drink scene's sounds.</summary>
public static class DrinkSounds
{
    public const string Pour = "Sounds/pour";
    public const string Choice = "Sounds/choice";
    public const string Lid = "Sounds/lid";
    public const string BarIn = "Sounds/whoosh in";
    public const string BarOut = "Sounds/whoosh out";
}
