namespace Munchwick.Platform;

/// <summary>
/// Plays keyframed clips on its object, on game time. <see cref="Stop"/> leaves the object where the
/// clip had brought it. Bool parameters start the clip bound to them ("Play").
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The clip played when the object is created, if any.</summary>
    public AnimationClip? clip;

    /// <summary>Start <see cref="clip"/> as soon as the object is created.</summary>
    public bool playOnCreate = true;

    readonly Dictionary<string, AnimationClip> parameters = [];
    [NotCopied] AnimationClip? playing;
    [NotCopied] double startedAt;

    public bool IsPlaying => playing != null;

    /// <summary>Binds a clip to a bool parameter: setting it true plays the clip, false stops it where it is.</summary>
    public void BindParameter(string name, AnimationClip bound) => parameters[name] = bound;

    public void SetBool(string name, bool value)
    {
        if (!parameters.TryGetValue(name, out var bound))
        {
            Game.ContentError($"The animation player on \"{Name}\" has no parameter \"{name}\".");
            return;
        }
        if (value) Play(bound);
        else if (playing == bound) Stop();
    }

    protected internal override void OnCreate()
    {
        if (playOnCreate && clip != null) Play(clip);
    }

    /// <summary>Plays <paramref name="toPlay"/> from its start.</summary>
    public void Play(AnimationClip toPlay)
    {
        playing = toPlay;
        startedAt = Game.Time.Now;
        toPlay.Apply(SceneObject, 0);
    }

    /// <summary>Stops the clip; the object keeps the values it has now.</summary>
    public void Stop() => playing = null;

    protected internal override void OnUpdate()
    {
        if (playing == null) return;
        double t = Game.Time.Now - startedAt;
        if (playing.Loop && playing.Length > 0) t %= playing.Length;
        playing.Apply(SceneObject, t);
        if (!playing.Loop && t >= playing.Length) playing = null;
    }
}
