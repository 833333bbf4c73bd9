using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Core;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;
using Munchwick.Scenes.Pieces;

namespace Munchwick.Scenes.Builders;

/// <summary>
/// Fries frying: a steel fryer stands on the counter, its vat of golden oil at the top, the row of
/// lights and the red power button on its front; the bowl of raw fries waits on the counter beside
/// it. The fries float in the oil under the vat's front rim, among the bubbles, once they go in.
/// </summary>
public static class FriesFrySceneBuilder
{
    const string Folder = FriesPictures.Frying;
    const int LightPictures = 5;

    /// <summary>The fryer's place is the middle of its oil, where the help hand points; its parts hang from there.</summary>
    static readonly Vector2 FryerAt = new(0, 110);
    static readonly Vector2 BodyInFryer = new(0, -180);
    static readonly Vector2 LipInFryer = new(0, -39);
    static readonly Vector2 LightsInFryer = new(-70, -190);
    static readonly Vector2 PowerInFryer = new(120, -300);
    const float OilTargetWidth = 420, OilTargetHeight = 220, OilTargetY = 30;

    /// <summary>The fries in the oil: three bunches side by side, tilted a little each way.</summary>
    static readonly (float X, float Y, float Angle)[] FriesInOil = [(-118, 4, 8), (0, 12, -4), (118, 2, -10)];

    /// <summary>Bubbles over the oil, with how long each one's rise takes.</summary>
    static readonly (float X, float Y, double Rise)[] Bubbles =
        [(-150, -10, 0.9), (-80, 22, 1.1), (-30, -18, 0.8), (30, 26, 1.2), (80, -12, 1.0), (150, 14, 0.85), (-120, 40, 1.3), (120, 44, 0.95)];

    static readonly Vector2 BowlAt = new(-150, -470);

    public static void Build(Platform.Game game)
    {
        var canvas = Kit.Canvas(game);
        var scene = canvas.Group("SceneManager").Add<FriesFryScene>();
        scene.SceneObject.Add<IdleHint>(); // the help comes back when the child is stuck
        canvas.Picture("Background", Folder + "Background").Still();

        var fryer = canvas.Group("Fryer", FryerAt.X, FryerAt.Y);
        scene.machine = fryer;
        fryer.Picture("Body", Folder + "Fryer", BodyInFryer.X, BodyInFryer.Y).Still();
        var oil = fryer.Group(FriesFryScene.MachineMark + " Oil");
        oil.DropTarget(OilTargetWidth, OilTargetHeight, 0, OilTargetY);
        scene.friesInMachine = FriesInFryer(fryer);
        scene.oilBubbles = OilBubbles(fryer);
        fryer.Picture("Rim", Folder + "Fryer Rim", LipInFryer.X, LipInFryer.Y).Still();

        scene.machineLights = fryer.Picture("Lights", FriesPictures.FryerLights(1), LightsInFryer.X, LightsInFryer.Y).Still();
        for (int n = 1; n <= LightPictures; n++) scene.machineLightsSprites.Add(game.Resources.LoadSprite(FriesPictures.FryerLights(n)));
        scene.powerButton = fryer.Picture("Power Button", Folder + "Power Button", PowerInFryer.X, PowerInFryer.Y).SceneObject.Add<Button>();

        var bowl = canvas.Item("Fries Bowl", Folder + "Fries Bowl", BowlAt.X, BowlAt.Y, oil.Name);
        bowl.canDrag = false;
        scene.fries = bowl.SceneObject;
        scene.help = canvas.Group("Help Holder").HelpHand();

        canvas.SfxObject();
        scene.switchSound = game.Sound(FriesSounds.Switch);
        scene.stoveSound = game.Sound(FriesSounds.FryerHeating);
        scene.frySound = game.Sound(FriesSounds.FryerBubbling);
        scene.itemPickSound = game.Sound(Sounds.ItemPick);
        scene.itemDropSound = game.Sound(FriesSounds.Drop);

        var dialogs = DialogsPiece.Add(canvas);
        scene.settingsButton = SettingsCornerPiece.Add(canvas, dialogs);
    }

    /// <summary>The fries floating in the oil, hidden: each bunch raw, with its golden look over it, faint until they fry.</summary>
    static SceneObject FriesInFryer(SceneObject fryer)
    {
        var inOil = fryer.Group("Fries In Machine");
        for (int i = 0; i < FriesInOil.Length; i++)
        {
            var (x, y, angle) = FriesInOil[i];
            var bunch = inOil.Picture("Fries " + (i + 1), Folder + "Fries In Oil", x, y).Still().SceneObject;
            bunch.LocalEulerAngles = new Vector3(0, 0, angle);
            var fried = bunch.Picture("Fried", Folder + "Fried Fries").Still();
            fried.Color = Color.White.WithAlpha(0.05f);
        }
        return inOil.Hidden();
    }

    /// <summary>The bubbles, hidden: each rises a little, swells and pops, over and over, once it is set playing.</summary>
    static SceneObject OilBubbles(SceneObject fryer)
    {
        var bubbles = fryer.Group("Oil Bubbles");
        for (int i = 0; i < Bubbles.Length; i++)
        {
            var (x, y, rise) = Bubbles[i];
            var bubble = bubbles.Group("Bubble " + (i + 1), x, y);
            var picture = bubble.Picture("Bubble Picture", Folder + "Bubble").Still().SceneObject;
            picture.LocalScale = Vector3.Zero;
            var player = bubble.Add<AnimationPlayer>();
            player.AddParameter(FriesFryScene.BubblePlay, new AnimationClip("Bubble rising", loop: true)
                .Position("Bubble Picture", new AnimationKey(0, Vector3.Zero), new AnimationKey(rise, new Vector3(0, 26, 0)))
                .Scale("Bubble Picture",
                    new AnimationKey(0, 0.3f, Ease.OutQuad),
                    new AnimationKey(rise * 0.75, 1f),
                    new AnimationKey(rise * 0.9, 1.25f),
                    new AnimationKey(rise, 0f)));
            bubble.Hidden();
        }
        return bubbles;
    }
}
