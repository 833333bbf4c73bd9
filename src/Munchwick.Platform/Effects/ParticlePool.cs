using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Effects;

/// <summary>
/// The child objects that draw an effect's particles, one image each, made when first needed and
/// reused after. Slot i draws live particle i; slots past the live ones are hidden.
/// </summary>
internal sealed class ParticlePool(SceneObject owner)
{
    /// <summary>Name of the child objects that draw particles.</summary>
    public const string ChildName = "Particle";

    readonly List<Image> images = [];

    /// <summary>How many slots exist so far.</summary>
    public int Count => images.Count;

    /// <summary>The image of slot <paramref name="index"/>, made now when it does not exist yet.</summary>
    public Image Slot(int index)
    {
        while (images.Count <= index)
        {
            var o = owner.Game.Create(ChildName, owner);
            var image = o.Add<Image>();
            image.raycastTarget = false;
            image.Enabled = false;
            images.Add(image);
        }
        return images[index];
    }

    /// <summary>Places slot <paramref name="index"/> for a particle and shows it.</summary>
    public void Show(int index, in Particle p, float size, Color color, Sprite? sprite)
    {
        var image = Slot(index);
        var o = image.SceneObject;
        float aspect = sprite != null && sprite.Width > 0 ? sprite.Height / sprite.Width : 1f;
        image.Sprite = sprite;
        image.Color = color;
        image.Enabled = true;
        o.SizeDelta = new Vector2(size, size * aspect);
        o.LocalPosition = new Vector3(p.Position, 0);
        o.LocalEulerAngles = new Vector3(0, 0, p.Rotation);
    }

    /// <summary>Hides the slots from <paramref name="first"/> up to (not including) <paramref name="end"/>.</summary>
    public void Hide(int first, int end)
    {
        for (int i = first; i < end && i < images.Count; i++) images[i].Enabled = false;
    }
}
