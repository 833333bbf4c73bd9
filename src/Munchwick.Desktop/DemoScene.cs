using System.Numerics;
using Munchwick.Platform;

namespace Munchwick.Desktop;

/// <summary>
/// A stand-in first scene until the game's own scenes are in: a background stretched over the canvas,
/// the logo at its natural size, a plate turned about x (foreshortened) and a masked strip.
/// </summary>
public static class DemoScene
{
    public static void Register(Platform.Game game) => game.Scenes.Register(Program.FirstScene, Build);

    static void Build(Platform.Game g)
    {
        var canvas = g.Create("Canvas");
        canvas.Add<Canvas>();

        var background = Picture(g, canvas, "Background", "GameImages/SplashScene/Background");
        background.AnchorMin = Vector2.Zero;
        background.AnchorMax = Vector2.One;
        background.SizeDelta = Vector2.Zero;

        var logo = Picture(g, canvas, "Logo", "GameImages/SplashScene/Logo");
        logo.Require<Image>().SetNativeSize();
        logo.AnchoredPosition = new Vector2(0, 250);

        var plate = Picture(g, canvas, "Plate", "GameImages/MinceMakingScene/Plate");
        plate.Require<Image>().SetNativeSize();
        plate.AnchoredPosition = new Vector2(0, -250);
        plate.LocalEulerAngles = new Vector3(60, 0, 15);

        var strip = g.Create("Strip", canvas);
        strip.SetAnchors(new Vector2(0.5f));
        strip.Size = new Vector2(500, 120);
        strip.AnchoredPosition = new Vector2(0, -500);
        strip.Add<Mask>();
        var hand = Picture(g, strip, "Help Hand", "GameImages/UI/Help Hand");
        hand.Require<Image>().SetNativeSize();
    }

    static SceneObject Picture(Platform.Game g, SceneObject parent, string name, string path)
    {
        var o = g.Create(name, parent);
        o.SetAnchors(new Vector2(0.5f));
        o.Add<Image>().Sprite = g.Resources.LoadSprite(path);
        return o;
    }
}
