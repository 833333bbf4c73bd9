using System.Diagnostics;

namespace Munchwick.Platform.Audio;

/// <summary>
/// The game's software mixer: voices of clips summed into 44.1 kHz stereo, a master volume and a
/// limiter that keeps many sounds at once from clipping harshly. A game instance owns one. The game
/// calls it from the main thread; the audio device calls <see cref="Mix"/> from its own thread.
/// Every play, stop, pause and resume is written to a log (<see cref="Records"/>) stamped by the clock
/// given to the constructor, so a host without a device can check what was heard; the log keeps the
/// latest <see cref="RecordsKept"/> at most, so a game left running for hours does not fill up with it.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Output sample rate.</summary>
    public const int SampleRate = AudioClip.StandardRate;

    /// <summary>Gain change per sample when a voice fades for a pause, stop or volume step (~6 ms for 0 to 1).</summary>
    const float Slew = 1f / 256f;

    /// <summary>Level at which the limiter starts to hold the sum down (about -0.9 dBFS).</summary>
    const float LimitThreshold = 0.9f;

    readonly List<Voice> voices = new(64);
    readonly List<PlayRecord> records = [];

    /// <summary>The play log holds at most this many entries: when full, its older half goes.</summary>
    public const int RecordsKept = 10_000;
    readonly Func<double> clock;
    readonly float limiterRelease;
    float master = 1f;
    float musicLevel = 1f, effectsLevel = 1f;
    float masterGain = 1f;
    float limiterGain = 1f;
    bool pausedAll;

    /// <summary>Makes a mixer whose log is stamped by <paramref name="clock"/> (default: seconds since creation).</summary>
    public AudioMixer(Func<double>? clock = null)
    {
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        this.clock = clock;
        limiterRelease = 1f - MathF.Exp(-1f / (0.08f * SampleRate));
    }

    internal Lock Gate { get; } = new();

    /// <summary>Linear master volume applied to the sum of all voices.</summary>
    public float MasterVolume
    {
        get { lock (Gate) return master; }
        set { lock (Gate) master = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }
    }

    /// <summary>Linear level of the voices played as music (a grown-up's music level), 0 to 1.</summary>
    public float MusicVolume
    {
        get { lock (Gate) return musicLevel; }
        set { lock (Gate) musicLevel = Level(value); }
    }

    /// <summary>Linear level of every other voice (a grown-up's sound level), 0 to 1.</summary>
    public float EffectsVolume
    {
        get { lock (Gate) return effectsLevel; }
        set { lock (Gate) effectsLevel = Level(value); }
    }

    static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>Whether <see cref="PauseAll"/> is in force.</summary>
    public bool IsPausedAll
    {
        get { lock (Gate) return pausedAll; }
    }

    /// <summary>Voices still held by the mixer (playing, paused or fading out).</summary>
    public int VoiceCount
    {
        get { lock (Gate) return voices.Count; }
    }

    /// <summary>Entries in the play log.</summary>
    public int RecordCount
    {
        get { lock (Gate) return records.Count; }
    }

    /// <summary>A copy of the play log, oldest first.</summary>
    public IReadOnlyList<PlayRecord> Records
    {
        get { lock (Gate) return records.ToArray(); }
    }

    /// <summary>Empties the play log.</summary>
    public void ClearRecords()
    {
        lock (Gate) records.Clear();
    }

    /// <summary>Starts <paramref name="clip"/> (recorded at <see cref="SampleRate"/>) from its beginning and returns its voice.</summary>
    public Voice Play(AudioClip clip, float volume = 1f, bool loop = false) => Play(clip, volume, loop, music: false);

    /// <summary>As <see cref="Play(AudioClip, float, bool)"/>; <paramref name="music"/> puts the voice under <see cref="MusicVolume"/> rather than <see cref="EffectsVolume"/>.</summary>
    public Voice Play(AudioClip clip, float volume, bool loop, bool music)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate != SampleRate)
            throw new ArgumentException($"'{clip.Name}' is at {clip.SampleRate} Hz; the mixer plays {SampleRate} Hz clips (the loader resamples WAV files).", nameof(clip));
        if (!float.IsFinite(volume)) volume = 0f;
        lock (Gate)
        {
            var voice = new Voice(this, clip, volume, loop) { music = music };
            voice.gain *= music ? musicLevel : effectsLevel;
            if (clip.FrameCount == 0) voice.finished = true;
            else voices.Add(voice);
            Log(PlayKind.Play, clip.Name, voice.volume, loop);
            return voice;
        }
    }

    /// <summary>
    /// Starts a short interface sound (a button's click): it plays on through <see cref="PauseAll"/>,
    /// so the click of the button that opens a dialog is heard whole over it.
    /// </summary>
    public Voice PlayThroughPause(AudioClip clip, float volume = 1f)
    {
        var voice = Play(clip, volume, loop: false);
        lock (Gate) voice.throughPause = true;
        return voice;
    }

    /// <summary>Pauses every voice (but those played through a pause); voices paused on their own stay paused after <see cref="ResumeAll"/>.</summary>
    public void PauseAll()
    {
        lock (Gate)
        {
            if (pausedAll) return;
            pausedAll = true;
            Log(PlayKind.PauseAll, "", master, false);
        }
    }

    /// <summary>Lifts <see cref="PauseAll"/>.</summary>
    public void ResumeAll()
    {
        lock (Gate)
        {
            if (!pausedAll) return;
            pausedAll = false;
            Log(PlayKind.ResumeAll, "", master, false);
        }
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        lock (Gate)
            for (int i = 0; i < voices.Count; i++) StopLocked(voices[i]);
    }

    internal void StopVoice(Voice voice)
    {
        lock (Gate) StopLocked(voice);
    }

    void StopLocked(Voice voice)
    {
        if (voice.stopped) return;
        voice.stopped = true;
        Log(PlayKind.Stop, voice.Clip.Name, voice.volume, voice.loop);
    }

    internal void PauseVoice(Voice voice, bool pause)
    {
        lock (Gate)
        {
            if (voice.stopped || voice.finished || voice.paused == pause) return;
            voice.paused = pause;
            Log(pause ? PlayKind.Pause : PlayKind.Resume, voice.Clip.Name, voice.volume, voice.loop);
        }
    }

    void Log(PlayKind kind, string clip, float volume, bool loop)
    {
        if (records.Count >= RecordsKept) records.RemoveRange(0, RecordsKept / 2);
        records.Add(new PlayRecord(kind, clip, clock(), volume, loop));
    }

    /// <summary>
    /// Fills <paramref name="stereo"/> (interleaved left-right at 44.1 kHz) with the sum of the live
    /// voices and moves them on; one-shots that reached their end and stopped voices are dropped.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        if ((stereo.Length & 1) != 0) throw new ArgumentException("A stereo buffer holds an even number of samples.", nameof(stereo));
        stereo.Clear();
        lock (Gate)
        {
            for (int i = 0; i < voices.Count; i++) MixVoice(voices[i], stereo);
            RemoveDone();
            ApplyMasterAndLimit(stereo);
        }
    }

    /// <summary>
    /// Moves every voice on by <paramref name="frames"/> without producing sound, as if a device had
    /// pulled them; a host without a device may call it to let one-shots finish.
    /// </summary>
    public void Advance(int frames)
    {
        lock (Gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (v.stopped) { v.gain = 0f; v.finished = true; continue; } // faded out at once, then dropped
                if (v.paused || (pausedAll && !v.throughPause)) continue;
                var clipFrames = v.Clip.FrameCount;
                long next = (long)v.frame + frames;
                if (next < clipFrames) v.frame = (int)next;
                else if (v.loop) v.frame = (int)(next % clipFrames);
                else { v.frame = clipFrames; v.finished = true; }
            }
            RemoveDone();
        }
    }

    void MixVoice(Voice v, Span<float> output)
    {
        bool silent = v.stopped || v.paused || (pausedAll && !v.throughPause);
        float target = silent ? 0f : v.volume * (v.music ? musicLevel : effectsLevel);
        if (silent && v.gain <= 0f)
        {
            if (v.stopped) v.finished = true;
            return;
        }

        var data = v.Clip.Data;
        int channels = v.Clip.Channels;
        int clipFrames = v.Clip.FrameCount;
        int frame = v.frame;
        float gain = v.gain;
        int outFrames = output.Length / 2;
        for (int n = 0; n < outFrames; n++)
        {
            if (gain != target)
            {
                float d = target - gain;
                gain = d > Slew ? gain + Slew : d < -Slew ? gain - Slew : target;
                if (gain <= 0f && silent) break;
            }
            if (frame >= clipFrames)
            {
                if (!v.loop) { v.finished = true; break; }
                frame = 0;
            }
            float l, r;
            if (channels == 1) l = r = data[frame];
            else { l = data[frame * 2]; r = data[frame * 2 + 1]; }
            output[n * 2] += l * gain;
            output[n * 2 + 1] += r * gain;
            frame++;
        }
        if (frame >= clipFrames && !v.loop) v.finished = true;
        else if (frame >= clipFrames) frame = 0;
        v.frame = frame;
        v.gain = gain;
        if (v.stopped && gain <= 0f) v.finished = true;
    }

    void RemoveDone()
    {
        int kept = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.finished) continue;
            voices[kept++] = v;
        }
        if (kept < voices.Count) voices.RemoveRange(kept, voices.Count - kept);
    }

    void ApplyMasterAndLimit(Span<float> output)
    {
        float gain = masterGain, limit = limiterGain;
        for (int i = 0; i < output.Length; i += 2)
        {
            if (gain != master)
            {
                float d = master - gain;
                gain = d > Slew ? gain + Slew : d < -Slew ? gain - Slew : master;
            }
            float l = output[i] * gain, r = output[i + 1] * gain;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak * limit > LimitThreshold) limit = LimitThreshold / peak;
            else limit += (1f - limit) * limiterRelease;
            output[i] = SoftClip(l * limit);
            output[i + 1] = SoftClip(r * limit);
        }
        masterGain = gain;
        limiterGain = limit;
    }

    /// <summary>Leaves quiet samples alone and bends anything above the knee smoothly towards full scale.</summary>
    static float SoftClip(float x)
    {
        const float knee = 0.8f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float bent = knee + (1f - knee) * MathF.Tanh((a - knee) / (1f - knee));
        return x < 0 ? -bent : bent;
    }
}
