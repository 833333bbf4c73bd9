using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Overlay;

/// <summary>
/// The few building blocks of the simulated ads and the consent form. They use their own palette
/// (navy, charcoal, sky, yellow) so that they never look like part of the kitchen.
/// </summary>
internal static class AdUi
{
    public static readonly Color Navy = Color.FromHex("#1E2033");
    public static readonly Color Charcoal = Color.FromHex("#3D405B");
    public static readonly Color Sky = Color.FromHex("#8ECAE6");
    public static readonly Color Yellow = Color.FromHex("#FFD166");

    public const string BadgePath = "GameImages/UI/Ads/Badge";
    public const string ProductPath = "GameImages/UI/Ads/Product";
    public const string BannerPath = "GameImages/UI/Ads/Banner";
    public const string PanelPath = "GameImages/UI/Ads/Panel";
    public const string ClosePath = "GameImages/UI/Buttons/Close";

    /// <summary>The made-up product every test ad shows.</summary>
    public const string ProductLine = "Rocket Box: a toy rocket in a box (a made-up product)";

    /// <summary>A child object anchored at <paramref name="anchor"/> with its pivot there too, at an offset, of a size.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = parent.Game.Create(name, parent);
        o.SetAnchors(anchor);
        o.Pivot = anchor;
        o.AnchoredPosition = offset;
        o.SizeDelta = size;
        return o;
    }

    /// <summary>A child object covering its whole parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.Game.Create(name, parent);
        o.Stretch();
        return o;
    }

    /// <summary>Draws <paramref name="path"/> on <paramref name="o"/>; without the picture, a plain <paramref name="fallback"/> box.</summary>
    public static Image Picture(AdStage stage, SceneObject o, string path, Color fallback, bool takesHits = false)
    {
        var image = o.Add<Image>();
        var sprite = stage.Picture(path);
        image.Sprite = sprite;
        if (sprite == null) image.Color = fallback;
        image.raycastTarget = takesHits;
        return image;
    }

    /// <summary>A plain coloured box on <paramref name="o"/>.</summary>
    public static Image Box(SceneObject o, Color color, bool takesHits = false)
    {
        var image = o.Add<Image>();
        image.Color = color;
        image.raycastTarget = takesHits;
        return image;
    }

    /// <summary>A text filling <paramref name="o"/>.</summary>
    public static Text Label(SceneObject o, string content, float fontSize, Color color)
    {
        var text = o.Add<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>Makes <paramref name="o"/> call <paramref name="onClick"/> when clicked.</summary>
    public static void OnTap(SceneObject o, Action onClick) => o.Add<AdTapTarget>().onClick = onClick;

    /// <summary>The yellow "Test ad" badge, its top-left corner at <paramref name="offset"/> from the parent's top-left, scaled by <paramref name="scale"/>.</summary>
    public static SceneObject Badge(AdStage stage, SceneObject parent, Vector2 offset, float scale = 1f)
    {
        var badge = Place(parent, "Badge", new Vector2(0, 1), offset, new Vector2(160, 56) * scale);
        Picture(stage, badge, BadgePath, Yellow);
        Label(Fill(badge, "Label"), "Test ad", 32 * scale, Navy);
        return badge;
    }
}
