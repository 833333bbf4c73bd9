using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Overlay;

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

    readonly Action onClick;
    SceneObject? content;

    public BannerView(AdStage stage, string unitId, BannerSize size, BannerPosition position, Action onClick)
    {
        this.stage = stage;
        this.size = size;
        this.position = position;
        this.onClick = onClick;
        Root = stage.Game.Create($"Test Banner {unitId}", stage.Overlay);
        Fit();
        stage.Game.Screen.Changed += Fit;
    }

    /// <summary>The picture, badge and words, laid out for the banner's size now.</summary>
    void Build()
    {
        content?.Destroy();
        content = AdUi.Fill(Root, "Content");
        var background = AdUi.Fill(content, "Background");
        AdUi.Picture(stage, background, AdUi.BannerPath, AdUi.Charcoal, takesHits: true);
        AdUi.OnTap(background, onClick);
        var rect = Root.Size;
        bool tall = rect.Y >= 200;
        if (tall)
        {
            float side = rect.Y * 0.55f;
            var product = AdUi.Place(content, "Product", new Vector2(0.5f), new Vector2(0, rect.Y * 0.08f), new Vector2(side));
            AdUi.Picture(stage, product, AdUi.ProductPath, AdUi.Sky);
            AdUi.Badge(stage, content, new Vector2(16, -16));
            var caption = AdUi.Place(content, "Caption", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(rect.X - 32, rect.Y * 0.25f));
            AdUi.Label(caption, AdUi.ProductLine, MathF.Min(32, rect.Y * 0.09f), Color.White);
        }
        else
        {
            float scale = MathF.Min(1f, rect.Y / 80f);
            AdUi.Badge(stage, content, new Vector2(20, -(rect.Y - 56 * scale) / 2), scale);
            float left = 20 + 160 * scale + 20;
            var caption = AdUi.Place(content, "Caption", new Vector2(0, 0.5f), new Vector2(left, 0), new Vector2(MathF.Max(10, rect.X - left - 20), rect.Y * 0.8f));
            AdUi.Label(caption, AdUi.ProductLine, MathF.Min(30, rect.Y * 0.32f), Color.White);
        }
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
        bool resized = Root.SizeDelta != rect || content == null;
        Root.SizeDelta = rect;
        // The badge and the words were placed for the old size: lay them out again.
        if (resized) Build();
    }
}
