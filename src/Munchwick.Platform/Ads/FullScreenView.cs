using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Overlay;

namespace Munchwick.Platform.Ads;

/// <summary>
/// The objects of a simulated full-screen ad: a cover that takes every touch, the ad panel with
/// the made-up product, the "Test ad" badge, the product's line, a countdown on rewarded ads and
/// the close button at the top right.
/// </summary>
internal sealed class FullScreenView
{
    /// <summary>Side of the close button's touch square, of the cross drawn in it, and its room from the screen's corner, canvas units.</summary>
    const float CloseTouch = 136, CrossSize = 96, CloseMargin = 16;

    readonly Text? countdown;
    readonly Game game;
    readonly SceneObject panel, product, caption;
    readonly SceneObject? countdownLine;

    public FullScreenView(AdStage stage, string title, bool rewarded, Action onClick, Action onClose)
    {
        game = stage.Game;
        Root = game.Create($"Test Ad {title}", stage.Overlay);
        Root.Stretch();
        Root.Add<BackKeyBarrier>(); // the back key is not for the game beneath
        AdUi.Box(AdUi.Fill(Root, "Cover"), AdUi.Navy, takesHits: true); // swallows every touch the ad does not use

        // The panel is as tall as the canvas and at least as wide, so it covers any allowed aspect.
        panel = AdUi.Place(Root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(MathF.Max(960, game.Screen.CanvasWidth), Screen.CanvasHeight));
        AdUi.Picture(stage, panel, AdUi.PanelPath, AdUi.Navy, takesHits: true);
        AdUi.OnTap(panel, onClick);

        float productScale = game.Screen.CanvasWidth >= 900 ? 1.2f : 1f;
        product = AdUi.Place(Root, "Product", new Vector2(0.5f), new Vector2(0, 60), new Vector2(400) * productScale);
        AdUi.Picture(stage, product, AdUi.ProductPath, AdUi.Sky, takesHits: true);
        AdUi.OnTap(product, onClick);

        AdUi.Badge(stage, Root, new Vector2(40, -40));

        float textWidth = MathF.Min(880, game.Screen.CanvasWidth - 80);
        caption = AdUi.Place(Root, "Caption", new Vector2(0.5f), new Vector2(0, -390), new Vector2(textWidth, 110));
        AdUi.Label(caption, AdUi.ProductLine, 40, Color.White);
        if (rewarded)
        {
            countdownLine = AdUi.Place(Root, "Countdown", new Vector2(0.5f), new Vector2(0, -500), new Vector2(textWidth, 120));
            countdown = AdUi.Label(countdownLine, "", 40, AdUi.Yellow);
        }

        // The close button: a clear square big enough for a small finger, the cross drawn in its middle.
        var close = AdUi.Place(Root, "Close", new Vector2(1, 1), new Vector2(-CloseMargin, -CloseMargin), new Vector2(CloseTouch));
        AdUi.Box(close, Color.Clear, takesHits: true);
        var cross = AdUi.Place(close, "Cross", new Vector2(0.5f), Vector2.Zero, new Vector2(CrossSize));
        AdUi.Picture(stage, cross, AdUi.ClosePath, Color.FromHex("#E63946"));
        AdUi.OnTap(close, onClose);
        game.Screen.Changed += Refit;
    }

    /// <summary>A new window shape: the panel still covers it, the product and the words still fit across it.</summary>
    void Refit()
    {
        float canvasWidth = game.Screen.CanvasWidth;
        panel.SizeDelta = new Vector2(MathF.Max(960, canvasWidth), Screen.CanvasHeight);
        product.SizeDelta = new Vector2(400) * (canvasWidth >= 900 ? 1.2f : 1f);
        float textWidth = MathF.Min(880, canvasWidth - 80);
        caption.SizeDelta = caption.SizeDelta with { X = textWidth };
        if (countdownLine != null) countdownLine.SizeDelta = countdownLine.SizeDelta with { X = textWidth };
    }

    public SceneObject Root { get; }

    /// <summary>Shows the seconds left before the reward, or that it was earned.</summary>
    public void ShowCountdown(int secondsLeft)
    {
        if (countdown == null) return;
        countdown.Content = secondsLeft > 0 ? $"Reward in {secondsLeft}" : "Reward earned! Close the ad to go on.";
    }

    public void Destroy()
    {
        game.Screen.Changed -= Refit;
        Root.Destroy();
    }
}
