using System.Numerics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform;

/// <summary>What a track of an animation clip changes.</summary>
public enum AnimatedProperty { PositionX, PositionY, ScaleX, ScaleY, RotationZ, Alpha }

/// <summary>One key of a track: a value at a time, eased towards the next key.</summary>
public readonly record struct Keyframe(double Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// A keyframed animation of one object's properties (position relative to its layout anchor,
/// scale, rotation in the screen plane, alpha of its picture). Values between keys follow each
/// key's easing; before the first key the first value holds, after the last the last.
/// </summary>
public sealed class AnimationClip(string name)
{
    readonly List<(AnimatedProperty Property, Keyframe[] Keys)> tracks = [];

    public string Name { get; } = name;

    /// <summary>Plays again from the start when it ends.</summary>
    public bool Loop { get; init; }

    /// <summary>The time of the last key of any track.</summary>
    public double Length { get; private set; }

    public IReadOnlyList<(AnimatedProperty Property, Keyframe[] Keys)> Tracks => tracks;

    /// <summary>Adds a track; keys must be in time order.</summary>
    public AnimationClip Track(AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException($"Keys of {property} in \"{Name}\" are out of order.", nameof(keys));
        tracks.Add((property, keys));
        Length = Math.Max(Length, keys[^1].Time);
        return this;
    }

    /// <summary>Puts the clip's values at <paramref name="time"/> onto <paramref name="target"/>.</summary>
    internal void Apply(SceneObject target, double time)
    {
        foreach (var (property, keys) in tracks)
        {
            float v = Sample(keys, time);
            switch (property)
            {
                case AnimatedProperty.PositionX: target.AnchoredPosition = target.AnchoredPosition with { X = v }; break;
                case AnimatedProperty.PositionY: target.AnchoredPosition = target.AnchoredPosition with { Y = v }; break;
                case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                case AnimatedProperty.RotationZ: target.LocalEulerAngles = target.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.Alpha:
                    if (target.Get<IColored>() is { } c) c.Color = c.Color with { A = v };
                    break;
            }
        }
    }

    static float Sample(Keyframe[] keys, double time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            double span = b.Time - a.Time;
            float t = span <= 0 ? 1 : (float)((time - a.Time) / span);
            return a.Value + (b.Value - a.Value) * Easing.Evaluate(a.Ease, t);
        }
        return keys[^1].Value;
    }
}
