using Munchwick.Platform.Core;

namespace Munchwick.Platform.Animation;

/// <summary>
/// Plays keyed clips on its object and the objects below it, on game time. <see cref="Stop"/>
/// leaves everything as it is at that moment. True/false parameters start clips:
/// <c>SetBool("Play", true)</c> plays the clip bound to "Play", false stops it where it is.
/// With <see cref="playOnShow"/> the default clip starts every time the object is shown.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The clip of <see cref="Play()"/> and of <see cref="playOnShow"/>.</summary>
    public AnimationClip? clip;

    /// <summary>Start <see cref="clip"/> from its beginning whenever the object is shown.</summary>
    public bool playOnShow;

    /// <summary>The parameters and their clips, set in the content with <see cref="AddParameter"/>.</summary>
    public List<AnimationParameter> parameters = [];

    AnimationClip? current;
    double time;
    bool playing;
    SceneObject?[] targets = [];
    IColored?[] colored = [];

    /// <summary>Whether a clip is running.</summary>
    public bool IsPlaying => playing;

    /// <summary>The clip playing or stopped last, if any.</summary>
    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip.</summary>
    public double ClipTime => time;

    /// <summary>Binds a parameter to the clip it starts.</summary>
    public AnimationPlayer AddParameter(string name, AnimationClip parameterClip)
    {
        parameters.Add(new AnimationParameter(name, parameterClip));
        return this;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        if (clip == null) Game.ContentError($"The animation player on \"{Name}\" has no clip to play.");
        else Play(clip);
    }

    /// <summary>Plays <paramref name="what"/> from its start, showing its first values at once.</summary>
    public void Play(AnimationClip what)
    {
        Resolve(what);
        current = what;
        time = 0;
        playing = true;
        Apply();
    }

    /// <summary>Stops where it is: every animated value stays as it is now.</summary>
    public void Stop() => playing = false;

    /// <summary>Sets a parameter: true starts its clip (unless it is already on), false stops that clip where it is.</summary>
    public void SetBool(string name, bool value)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Game.ContentError($"The animation player on \"{Name}\" has no parameter \"{name}\".");
            return;
        }
        var p = parameters[i];
        parameters[i] = p with { Value = value };
        if (value && !(p.Value && playing && ReferenceEquals(current, p.Clip))) Play(p.Clip);
        else if (!value && ReferenceEquals(current, p.Clip)) Stop();
    }

    /// <summary>A parameter's value; false for one that does not exist.</summary>
    public bool GetBool(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && parameters[i].Value;
    }

    protected internal override void OnActivated()
    {
        if (playOnShow && clip != null) Play(clip);
    }

    protected internal override void OnUpdate()
    {
        if (!playing || current == null) return;
        if (current.Loop && Game.ReducedMotion)
        {
            // A looping clip is an idle cycle: with less motion it rests at its first pose.
            if (time != 0)
            {
                time = 0;
                Apply();
            }
            return;
        }
        time += Game.Time.Delta;
        double length = current.Length;
        if (time >= length - GameTime.Tolerance)
        {
            if (current.Loop && length > 0) time %= length;
            else
            {
                time = length;
                playing = false;
            }
        }
        Apply();
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return i;
        return -1;
    }

    // The animated objects are found once per play, so a frame does no look-ups by name.
    void Resolve(AnimationClip what)
    {
        var tracks = what.Tracks;
        targets = new SceneObject?[tracks.Count];
        colored = new IColored?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var o = path.Length == 0 ? SceneObject : SceneObject.Find(path);
            if (o == null) Game.ContentError($"The clip \"{what.Name}\" animates \"{path}\", which \"{Name}\" does not have.");
            targets[i] = o;
            if (tracks[i].Property == AnimatedProperty.Alpha)
            {
                colored[i] = o?.Get<IColored>();
                if (o != null && colored[i] == null) Game.ContentError($"The clip \"{what.Name}\" fades \"{o.Name}\", which has no picture or text.");
            }
        }
    }

    void Apply()
    {
        var tracks = current!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var o = targets[i];
            if (o == null || o.IsDestroyed) continue;
            var v = tracks[i].Evaluate(time);
            switch (tracks[i].Property)
            {
                case AnimatedProperty.LocalPosition: o.LocalPosition = v; break;
                case AnimatedProperty.LocalScale: o.LocalScale = v; break;
                case AnimatedProperty.LocalRotation: o.LocalEulerAngles = v; break;
                case AnimatedProperty.Alpha:
                    if (colored[i] is { } c) c.Color = c.Color with { A = v.X };
                    break;
                case AnimatedProperty.Active: o.SetActive(v.X >= 0.5f); break;
            }
        }
    }
}
