namespace Munchwick.Platform.Animation;

/// <summary>
/// A keyed animation of a small tree of objects (a logo bouncing in, a bubble rising): tracks of
/// local position, scale, rotation, alpha and the shown flag. Built once in the content and shared
/// by every player and copy that uses it.
/// </summary>
public sealed class AnimationClip(string name, bool loop = false)
{
    readonly List<AnimationTrack> tracks = [];
    double length;

    public string Name { get; } = name;

    /// <summary>A looping clip starts over at its end; otherwise the player stops there.</summary>
    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Seconds from the start to the last key (or longer, when set so).</summary>
    public double Length
    {
        get => length;
        set => length = Math.Max(value, tracks.Count == 0 ? 0 : tracks.Max(t => t.End));
    }

    /// <summary>Adds a track of <paramref name="property"/> for the object at <paramref name="path"/> ("" for the player's own).</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params AnimationKey[] keys)
    {
        var track = new AnimationTrack(path, property, keys);
        tracks.Add(track);
        length = Math.Max(length, track.End);
        return this;
    }

    public AnimationClip Position(string path, params AnimationKey[] keys) => Track(path, AnimatedProperty.LocalPosition, keys);
    public AnimationClip Scale(string path, params AnimationKey[] keys) => Track(path, AnimatedProperty.LocalScale, keys);
    public AnimationClip Rotation(string path, params AnimationKey[] keys) => Track(path, AnimatedProperty.LocalRotation, keys);
    public AnimationClip Alpha(string path, params AnimationKey[] keys) => Track(path, AnimatedProperty.Alpha, keys);
    public AnimationClip Shown(string path, params AnimationKey[] keys) => Track(path, AnimatedProperty.Active, keys);

    public override string ToString() => Name;
}
