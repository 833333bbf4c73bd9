using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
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

    [NotCopied] bool hasBitten;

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
        mark.Position = point;
        mark.LocalEulerAngles = new Vector3(0, 0, Game.Random.Range(-MaxTurn, MaxTurn));
        var picture = AreaAt(point)?.bitePicture;
        var image = mark.Get<Image>();
        if (picture != null && image != null)
        {
            image.Sprite = picture;
            image.SetNativeSize();
        }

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
