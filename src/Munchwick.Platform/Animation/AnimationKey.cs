using System.Numerics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.Animation;

/// <summary>
/// One key of a track: the value at <paramref name="Time"/> seconds into the clip, and the curve
/// <paramref name="Ease"/> by which the value goes on to the next key (linear unless named).
/// Alpha and the shown flag read x.
/// </summary>
public readonly record struct AnimationKey(double Time, Vector3 Value, Ease Ease = Ease.Linear)
{
    /// <summary>A key of one value on every axis: an alpha, or a uniform scale.</summary>
    public AnimationKey(double time, float value, Ease ease = Ease.Linear) : this(time, new Vector3(value), ease) { }

    /// <summary>A key of the shown flag.</summary>
    public static AnimationKey Shown(double time, bool shown) => new(time, shown ? 1f : 0f);
}
