using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Menus;

/// <summary>
/// Eating the packed meal on the hub's tray: the "eat now" hint pulses until the first bite, and
/// every tap on a dish leaves a bite mark where the finger met the tray and plays a crunch. Bite
/// marks go in just after the first child of <see cref="tray"/>, so a new one lies under the older
/// ones; a drumming child's oldest marks are taken for the new ones once there are
/// <see cref="KeptBites"/>.
/// </summary>
public sealed class EatingScript : Component
{
    /// <summary>The most bite marks kept; past that the oldest mark is moved to the new bite.</summary>
    public const int KeptBites = 300;

    const float HintScale = 1.1f;
    const double HintTime = 0.2;
    const float MaxTurn = 25;

    /// <summary>The layer on the tray, above the dishes, that holds the bite marks after its first child.</summary>
    public SceneObject? tray;

    /// <summary>Template of one bite mark.</summary>
    public SceneObject? bitePrefab;

    /// <summary>Played for a bite; with <see cref="otherBiteSounds"/>, one of them at random.</summary>
    public AudioClip? biteSound;

    /// <summary>More bite sounds, so bite after bite does not sound the same.</summary>
    public AudioClip[] otherBiteSounds = [];

    public Sfx? sfx;

    /// <summary>The hint that invites the child to eat, gone for good after the first bite.</summary>
    public SceneObject? eatNow;

    bool hasBitten;

    /// <summary>
    /// Whether the meal is eaten up. Bites leave marks but take no food away yet, so a meal on the
    /// tray is never eaten up and making again always asks first.
    /// </summary>
    public bool MealEaten => false;

    /// <summary>Bite marks on the tray now.</summary>
    public int BiteCount => tray == null ? 0 : Math.Max(0, tray.ChildCount - 1);

    protected override void OnActivated()
    {
        if (hasBitten || eatNow == null) return;
        eatNow.SetActive(true);
        eatNow.Tweens.CancelAll();
        eatNow.LocalScale = Vector3.One;
        eatNow.Tweens.ScaleTo(HintScale, HintTime).WithLoops(-1, LoopMode.PingPong);
    }

    /// <summary>A tap on a dish: a bite mark where the finger meets the tray, and a crunch.</summary>
    public void Bite()
    {
        if (tray == null || bitePrefab == null) return;
        if (PointOnPlane(Game.Input.PointerPosition) is not { } point) return;

        var mark = NewMark();
        var area = AreaAt(point);
        var picture = area?.bitePicture;
        var image = mark.Get<Image>();
        if (picture != null && image != null)
        {
            image.Sprite = picture;
            image.SetNativeSize();
        }
        mark.Position = OnTheFood(point, area, mark.Size * new Vector2(mark.LocalScale.X, mark.LocalScale.Y));
        mark.LocalEulerAngles = new Vector3(0, 0, Game.Random.Range(-MaxTurn, MaxTurn));

        var clip = PickSound();
        if (clip != null) sfx?.PlaySoundEffect(clip);
        if (eatNow != null)
        {
            eatNow.Tweens.CancelAll();
            eatNow.SetActive(false);
        }
        hasBitten = true;
    }

    /// <summary>
    /// Where the line of sight through the screen pixel meets the plane of this object's rectangle
    /// (the tray may be tilted); null when the plane is seen edge-on.
    /// </summary>
    Vector3? PointOnPlane(Vector2 pixel)
    {
        var origin = Game.Camera.ScreenToWorld(new Vector3(pixel.X, pixel.Y, 0));
        var normal = Vector3.Transform(Vector3.UnitZ, SceneObject.Rotation);
        if (MathF.Abs(normal.Z) < 1e-4f) return null;
        float t = Vector3.Dot(SceneObject.Position - origin, normal) / normal.Z;
        return origin + new Vector3(0, 0, t);
    }

    /// <summary>A new mark at child position 1 of the tray, or the oldest one moved there once enough are kept.</summary>
    SceneObject NewMark()
    {
        var t = tray!;
        SceneObject mark;
        if (BiteCount >= KeptBites) mark = t.GetChild(t.ChildCount - 1);
        else
        {
            mark = Game.Instantiate(bitePrefab!, t);
            mark.SetActive(true);
        }
        mark.SiblingIndex = Math.Min(1, t.ChildCount - 1);
        return mark;
    }

    /// <summary>
    /// The point, moved if need be so that a mark of <paramref name="markSize"/> there lies on the
    /// dish and not on the doily around it: inside the ellipse that the dish's pictures fill, less
    /// half a mark (its middle, for a dish smaller than a mark).
    /// </summary>
    Vector3 OnTheFood(Vector3 point, FoodBite? area, Vector2 markSize)
    {
        var layer = tray!;
        var dish = layer.Parent?.Children.FirstOrDefault(c => c.Name == area?.dishName && c.ActiveSelf && !c.IsDestroying);
        if (dish == null) return point;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in dish.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || part.Get<Graphic>() is not { } g || g.Color.A <= 0) continue;
            part.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var c = layer.InverseTransformPoint(corner);
                minX = MathF.Min(minX, c.X); maxX = MathF.Max(maxX, c.X);
                minY = MathF.Min(minY, c.Y); maxY = MathF.Max(maxY, c.Y);
            }
        }
        if (minX > maxX) return point;
        var centre = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
        var radii = Vector2.Max(Vector2.Zero, new Vector2(maxX - minX, maxY - minY) / 2 - markSize / 2);
        var local = layer.InverseTransformPoint(point);
        var off = new Vector2(local.X, local.Y) - centre;
        var scaled = new Vector2(radii.X > 0 ? off.X / radii.X : 0, radii.Y > 0 ? off.Y / radii.Y : 0);
        float reach = scaled.Length();
        if (radii.X <= 0) off.X = 0;
        if (radii.Y <= 0) off.Y = 0;
        if (reach > 1) off /= reach;
        var moved = centre + off;
        return layer.TransformPoint(new Vector3(moved.X, moved.Y, local.Z));
    }

    /// <summary>The dish's part of the eating area under the point, if any.</summary>
    FoodBite? AreaAt(Vector3 world)
    {
        foreach (var child in SceneObject.Children)
        {
            var area = child.Get<FoodBite>();
            if (area == null || !child.ActiveSelf) continue;
            var local = child.InverseTransformPoint(world);
            if (child.Rect.Contains(new Vector2(local.X, local.Y))) return area;
        }
        return null;
    }

    AudioClip? PickSound()
    {
        int n = otherBiteSounds.Length + (biteSound != null ? 1 : 0);
        if (n == 0) return null;
        int i = Game.Random.Range(0, n);
        return biteSound != null ? (i == 0 ? biteSound : otherBiteSounds[i - 1]) : otherBiteSounds[i];
    }
}
