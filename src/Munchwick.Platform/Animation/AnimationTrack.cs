using System.Numerics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.Animation;

/// <summary>
/// The keys of one property of one object of the animated tree: the player's own object (an
/// empty path) or a descendant by a path of names ("Eyes", "Body/Shadow"). Before the first key the
/// first value holds, after the last key the last.
/// </summary>
public sealed class AnimationTrack
{
    readonly AnimationKey[] keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<AnimationKey> keys)
    {
        Path = path;
        Property = property;
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0) throw new ArgumentException($"The {property} track of \"{path}\" has no keys.", nameof(keys));
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public double End => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds into the clip.</summary>
    public Vector3 Evaluate(double time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 0;
        while (keys[i + 1].Time <= time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        if (Property == AnimatedProperty.Active) return a.Value; // steps, no blending
        float t = (float)((time - a.Time) / (b.Time - a.Time));
        return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(a.Ease, t));
    }
}
