/*
 * Drives an AudioMixer without a sound device and judges it by its output buffers, voice handles
 * and play log. xUnit makes a new instance of the class for each test, so no voices, levels or log
 * entries carry over. Clips made by Level hold one constant value, which lets a mixed sample be
 * read as a sum of level times volume over the voices being heard. Mixing is also what moves time
 * on: the number of frames asked for decides which one-shots have ended and whether a fade or
 * glide has settled, so the frame counts and the order of the Mix calls matter.
 */
using Munchwick.Platform.Audio;

namespace Munchwick.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Read by the mixer through the lambda in the constructor, so a test that assigns it changes
    /// the time stamped on later log records. It does not move any voice.
    /// </summary>
    double now;
    readonly AudioMixer mixer;

    public AudioMixerTests() => mixer = new AudioMixer(() => now);

    /// <summary>A mono clip holding one value throughout, so the mix shows who is sounding.</summary>
    static AudioClip Level(string name, float value, int frames) => new(name, 1, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>
    /// Asks for a number of stereo frames, hence two floats per frame, and moves the playing voices
    /// on by as many.
    /// </summary>
    float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// Samples are interleaved left then right, so ^2 is the left sample of the last frame, where a
    /// ramp has had the longest time to settle.
    /// </summary>
    static float Last(float[] stereo) => stereo[^2];

    [Fact]
    public void A_one_shot_mixes_over_a_loop_and_is_dropped_when_it_ends()
    {
        var loop = mixer.Play(Level("hum", 0.1f, 300), 1f, loop: true);
        var shot = mixer.Play(Level("pop", 0.2f, 1000), 1f);

        // After 512 frames the 300-frame loop has wrapped and the 1000-frame pop is still
        // sounding: 0.1 + 0.2 = 0.3.
        Assert.Equal(0.3f, Last(Mix(512)), 4);
        Assert.Equal(2, mixer.VoiceCount);

        var after = Mix(1024); // the pop ends 488 frames in
        Assert.Equal(0.1f, Last(after), 4);
        Assert.True(shot.IsDone);
        Assert.False(shot.IsPlaying);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.True(loop.IsPlaying);
        // 512 + 1024 = 1536 frames over a 300-frame loop is five full turns and 36 frames.
        Assert.InRange(loop.Position, 0, 300.0 / AudioMixer.SampleRate); // wrapped round, not stuck at the end
    }

    [Fact]
    public void Resume_all_leaves_a_voice_that_was_paused_on_its_own_paused()
    {
        var music = mixer.Play(Level("music", 0.1f, 100_000), 1f, loop: true);
        var sizzle = mixer.Play(Level("sizzle", 0.2f, 100_000), 1f, loop: true);
        Mix(256);

        sizzle.Pause();
        mixer.PauseAll();
        // Only the last frame is checked, because pausing may ramp down first; 2048 frames leave
        // room for that. The position is read after this, once the voice has come to rest.
        Assert.Equal(0f, Last(Mix(2048)));
        double held = music.Position;
        Mix(1024);
        Assert.Equal(held, music.Position); // paused voices do not move on
        Assert.True(music.IsPlaying);       // pause-all is not the voice's own pause
        Assert.True(sizzle.IsPaused);

        mixer.ResumeAll();
        // Only the music is back, at 0.1. Had ResumeAll cleared the sizzle's own pause as well,
        // this would read 0.3.
        Assert.Equal(0.1f, Last(Mix(2048)), 4);
        Assert.True(sizzle.IsPaused);

        sizzle.Resume();
        Assert.Equal(0.3f, Last(Mix(2048)), 4);
    }

    [Fact]
    public void Stop_fades_out_quickly_and_removes_the_voice()
    {
        var voice = mixer.Play(Level("grinder", 0.5f, 100_000), 1f, loop: true);
        Mix(256);
        voice.Stop();
        Assert.False(voice.IsPlaying);

        var tail = Mix(1024);
        // The first sample must already be below 0.5 but above zero, which rules out both a late
        // fade and a hard cut.
        Assert.True(tail[0] > 0 && tail[0] < 0.5f, "the stop ramps down rather than cutting");
        Assert.Equal(0f, Last(tail));
        Assert.Equal(0, mixer.VoiceCount);
        voice.Resume(); // nothing to resume once stopped
        Assert.Equal(0f, Last(Mix(256)));
    }

    [Fact]
    public void Volume_changes_glide_to_the_new_level_and_master_scales_everything()
    {
        var voice = mixer.Play(Level("tone", 0.5f, 100_000), 0.5f, loop: true);
        // 0.5 level times 0.5 volume. Reaching 0.25 within 64 frames shows that a new voice begins
        // at its volume.
        Assert.Equal(0.25f, Last(Mix(64)), 4);

        voice.Volume = 1f;
        var glide = Mix(1024);
        Assert.True(glide[0] < 0.26f, "no jump on the first sample");
        Assert.Equal(0.5f, Last(glide), 4);

        mixer.MasterVolume = 0.5f;
        Assert.Equal(0.25f, Last(Mix(1024)), 4);
    }

    [Fact]
    public void Many_loud_sounds_at_once_are_held_under_full_scale()
    {
        // Unlimited, the eight voices would add up to 8 × 0.7 = 5.6.
        for (int i = 0; i < 8; i++) mixer.Play(Level("loud", 0.7f, 10_000));
        var mixed = Mix(4096);
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.True(mixed.Max() > 0.7f, "the limiter holds the sum down, it does not mute it");

        var quiet = new AudioMixer();
        quiet.Play(Level("pop", 0.7f, 1000));
        var single = new float[200];
        quiet.Mix(single);
        Assert.Equal(0.7f, single[^2], 5); // one effect at its normal level passes untouched
    }

    [Fact]
    public void The_log_says_what_was_played_when_how_loud_and_whether_looped()
    {
        now = 1.5;
        var music = mixer.Play(Level("Music/Theme", 0.1f, 1000), 0.8f, loop: true);
        now = 2;
        mixer.PauseAll();
        mixer.PauseAll(); // already paused: not logged twice
        // The music's own pause is separate from pause-all, so it gets a record of its own
        // although the music is already silent. The second Stop below adds nothing.
        music.Pause();
        now = 3;
        mixer.ResumeAll();
        music.Resume();
        music.Stop();
        music.Stop();

        Assert.Equal(
            [
                new PlayRecord(PlayKind.Play, "Music/Theme", 1.5, 0.8f, true),
                new PlayRecord(PlayKind.PauseAll, "", 2, 1f, false),
                new PlayRecord(PlayKind.Pause, "Music/Theme", 2, 0.8f, true),
                new PlayRecord(PlayKind.ResumeAll, "", 3, 1f, false),
                new PlayRecord(PlayKind.Resume, "Music/Theme", 3, 0.8f, true),
                new PlayRecord(PlayKind.Stop, "Music/Theme", 3, 0.8f, true),
            ],
            mixer.Records);
    }

    [Fact]
    public void The_play_log_keeps_the_latest_plays_and_does_not_grow_for_ever()
    {
        var pop = Level("pop", 0.5f, 10);
        // Enough plays to overflow the log about three times. Only a range can be asserted
        // afterwards, since the count may lie anywhere between half of RecordsKept and all of it.
        int plays = AudioMixer.RecordsKept * 3 + 7;
        for (int i = 0; i < plays; i++) mixer.Play(pop, volume: i == plays - 1 ? 0.25f : 1f);
        Assert.InRange(mixer.RecordCount, AudioMixer.RecordsKept / 2, AudioMixer.RecordsKept);
        Assert.Equal(mixer.RecordCount, mixer.Records.Count);
        Assert.Equal(0.25f, mixer.Records[^1].Volume); // the newest play is the one kept last
    }

    [Fact]
    public void Advance_lets_one_shots_finish_and_drops_stopped_loops_without_a_device()
    {
        var shot = mixer.Play(Level("pop", 0.5f, 1000));
        var loop = mixer.Play(Level("hum", 0.5f, 1000), 1f, loop: true);
        var stopped = mixer.Play(Level("sizzle", 0.5f, 1000), 1f, loop: true);
        mixer.Advance(735);
        Assert.False(shot.IsDone);
        stopped.Stop();
        mixer.Advance(735);
        Assert.True(shot.IsDone);
        // Two advances of 735 make 1470 frames, which is 470 into the second turn of the
        // 1000-frame loop. The same 1470 frames take the one-shot past its end.
        Assert.Equal(470.0 / AudioMixer.SampleRate, loop.Position, 6);
        Assert.Equal(1, mixer.VoiceCount); // the stopped loop is not held for ever
    }

    [Fact]
    public void Mix_does_not_allocate()
    {
        mixer.Play(Level("hum", 0.1f, 500), 1f, loop: true);
        mixer.Play(Level("pop", 0.1f, 300));
        var buffer = new float[1024];
        // One mix before measuring keeps first-call costs out of the count. It also ends the
        // 300-frame pop, so the measured mixes carry only the loop, which wraps during them.
        mixer.Mix(buffer);
        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 20; i++) mixer.Mix(buffer);
        }));
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_mono_goes_to_both()
    {
        mixer.Play(new AudioClip("wide", 2, [0.1f, -0.2f, 0.1f, -0.2f]));
        mixer.Play(Level("centre", 0.3f, 2));
        var mixed = Mix(2);
        // Left is 0.1 + 0.3 = 0.4 and right is -0.2 + 0.3 = 0.1, in both frames. Rounding hides
        // float error in the sums.
        Assert.Equal([0.4f, 0.1f, 0.4f, 0.1f], mixed.Select(x => MathF.Round(x, 4)));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0f, 0.7f)]
    public void The_music_and_sound_levels_scale_their_own_voices_in_the_mixed_output(float music, float effects)
    {
        mixer.Play(Level("music", 0.2f, 100_000), 1f, loop: true, music: true);
        mixer.Play(Level("pop", 0.1f, 100_000), 1f, loop: true, music: false);
        Assert.Equal(0.3f, Last(Mix(512)), 4);

        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
        Mix(2048); // the voices glide to their new levels, with no click
        Assert.Equal(0.2f * music + 0.1f * effects, Last(Mix(512)), 4);

        // A voice started under a level starts at it, not at full loudness.
        var late = mixer.Play(Level("late", 0.1f, 100_000), 1f);
        var first = Mix(1);
        // Two effects of 0.1 now sound, hence 0.2 × effects. With music 1 and effects 0.3 that is
        // 0.2 + 0.06 = 0.26. A single frame leaves no time for a glide to hide a wrong starting
        // level.
        Assert.Equal(0.2f * music + 0.2f * effects, first[0], 4);
        late.Stop();
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_level_outside_zero_to_one_is_held_inside(float given, float kept)
    {
        // NaN is among the cases because an ordinary clamp passes it through; here it has to come
        // out as 0.
        mixer.MusicVolume = given;
        mixer.EffectsVolume = given;
        Assert.Equal(kept, mixer.MusicVolume);
        Assert.Equal(kept, mixer.EffectsVolume);
    }
}
