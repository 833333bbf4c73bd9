using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Access;

/// <summary>
/// The focus ring: a soft, thick rounded ring around what the keys would act on, drawn above
/// everything on a canvas of its own that outlives scene loads. It never takes a touch.
/// </summary>
internal sealed class FocusRing(Platform.Game game)
{
    /// <summary>Canvas units the ring stands off the thing it surrounds.</summary>
    const float Margin = 26;

    readonly Dictionary<(int, int), Sprite> pictures = [];
    SceneObject? layer;
    Image? image;

    public void Show(FocusTarget? target)
    {
        if (target is not { } t)
        {
            if (layer is { IsDestroyed: false, IsDestroying: false } l && l.ActiveSelf) l.SetActive(false);
            return;
        }
        var img = Ensure();
        var o = img.SceneObject;
        if (!o.Parent!.ActiveSelf) o.Parent.SetActive(true);
        o.Parent.SetAsLastSibling();
        float ppu = game.Screen.PixelsPerUnit;
        var size = (t.Max - t.Min) / ppu + new Vector2(2 * Margin);
        var key = ((int)MathF.Round(size.X / 8) * 8, (int)MathF.Round(size.Y / 8) * 8);
        if (!pictures.TryGetValue(key, out var picture))
        {
            if (pictures.Count > 64) pictures.Clear();
            pictures[key] = picture = RingPicture.Make(new Vector2(key.Item1, key.Item2));
        }
        if (img.Sprite != picture) img.Sprite = picture;
        var centre = ((t.Min + t.Max) / 2 - new Vector2(game.Screen.Width, game.Screen.Height) / 2) / ppu;
        if (o.AnchoredPosition != centre) o.AnchoredPosition = centre;
        var sized = new Vector2(key.Item1, key.Item2);
        if (o.SizeDelta != sized) o.SizeDelta = sized;
    }

    Image Ensure()
    {
        if (image is { IsDestroyed: false } i && layer is { IsDestroyed: false, IsDestroying: false }) return i;
        layer = game.Create("Focus Layer");
        layer.Add<Canvas>();
        layer.MakePersistent();
        var o = game.Create("Focus Ring", layer);
        image = o.Add<Image>();
        image.raycastTarget = false;
        return image;
    }
}
