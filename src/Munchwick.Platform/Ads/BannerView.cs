using System.Numerics;

namespace Munchwick.Platform.Ads;

/// <summary>
/// The objects of one simulated banner on the overlay: the banner picture, the "Test ad" badge and
/// the made-up product's line (with the product's picture on a tall banner). Refits when the
/// viewport changes.
/// </summary>
internal sealed class BannerView
{
    readonly AdStage stage;
    readonly BannerSize size;
    readonly BannerPosition position;

    public BannerView(AdStage stage, string unitId, BannerSize size, BannerPosition position, Action onClick)
    {
        this.stage = stage;
        this.size = size;
        this.position = position;
        Root = stage.Game.Create($"Test Banner {unitId}", stage.Overlay);
        Fit();
        var background = AdUi.Fill(Root, "Background");
        AdUi.Picture(stage, background, AdUi.BannerPath, AdUi.Charcoal, takesHits: true);
        AdUi.OnTap(background, onClick);
        var rect = Root.Size;
        bool tall = rect.Y >= 200;
        if (tall)
        {
            float side = rect.Y * 0.55f;
            var product = AdUi.Place(Root, "Product", new Vector2(0.5f), new Vector2(0, rect.Y * 0.08f), new Vector2(side));
            AdUi.Picture(stage, product, AdUi.ProductPath, AdUi.Sky);
            AdUi.Badge(stage, Root, new Vector2(16, -16));
            var caption = AdUi.Place(Root, "Caption", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(rect.X - 32, rect.Y * 0.25f));
            AdUi.Label(caption, AdUi.ProductLine, MathF.Min(32, rect.Y * 0.09f), Color.White);
        }
        else
        {
            float scale = MathF.Min(1f, rect.Y / 80f);
            AdUi.Badge(stage, Root, new Vector2(20, -(rect.Y - 56 * scale) / 2), scale);
            float left = 20 + 160 * scale + 20;
            var caption = AdUi.Place(Root, "Caption", new Vector2(0, 0.5f), new Vector2(left, 0), new Vector2(MathF.Max(10, rect.X - left - 20), rect.Y * 0.8f));
            AdUi.Label(caption, AdUi.ProductLine, MathF.Min(30, rect.Y * 0.32f), Color.White);
        }
        stage.Game.Screen.Changed += Fit;
    }

    /// <summary>The banner's root object under the overlay.</summary>
    public SceneObject Root { get; }

    /// <summary>Shows or hides the banner's objects.</summary>
    public void SetVisible(bool visible) => Root.SetActive(visible);

    public void Destroy()
    {
        stage.Game.Screen.Changed -= Fit;
        Root.Destroy();
    }

    /// <summary>Places the banner at its screen edge: full width or its own size, shrunk evenly when the screen is narrower.</summary>
    void Fit()
    {
        float canvasWidth = stage.Game.Screen.CanvasWidth;
        float y = position == BannerPosition.Top ? 1 : 0;
        Vector2 rect;
        if (size.FullWidth)
            rect = new Vector2(canvasWidth, BannerSize.AdaptiveHeight(canvasWidth / AdStage.UnitsPerPoint) * AdStage.UnitsPerPoint);
        else
        {
            rect = new Vector2(size.Width, size.Height) * AdStage.UnitsPerPoint;
            if (rect.X > canvasWidth) rect *= canvasWidth / rect.X;
        }
        Root.SetAnchors(new Vector2(0.5f, y));
        Root.Pivot = new Vector2(0.5f, y);
        Root.AnchoredPosition = Vector2.Zero;
        Root.SizeDelta = rect;
    }
}
