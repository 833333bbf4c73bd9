/*
 * Checks the Sfx object: which requests the sound preference blocks, how a loop takes over the
 * channel, and how fades move the channel's volume. Make builds a scene holding just that object
 * and sets the preference, where 0 is on and 1 is off. The tests read two things: host.Played, the
 * names of the clips that were started, and the AudioSource on the Sfx object, the channel that
 * loops and fades share. Fades move with the frames, so each result depends on how far the host
 * was advanced.
 */
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

public class SfxTests
{
    const string Scene = "SfxTest";

    static (GameHost host, Sfx sfx, AudioClip pop) Make(int soundSwitch)
    {
        Sfx? sfx = null;
        var host = new GameHost(g => g.Scenes.Register(Scene, game => sfx = Kit.Canvas(game).SfxObject()));
        // Set before the scene starts, so the switch already holds in its first frame.
        host.Prefs.SetInt(PrefKeys.Sound, soundSwitch);
        host.Start(Scene);
        host.Step();
        return (host, sfx!, host.Game.Sound(Sounds.ItemPick));
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_stop_still_stops_what_played_before()
    {
        var (host, sfx, pop) = Make(soundSwitch: 0);
        // Started while sound is still on, so that there is something left to stop at the end.
        sfx.PlaySoundEffect(pop, loop: true);
        host.Prefs.SetInt(PrefKeys.Sound, 1);
        host.Game.Audio.Mixer.ClearRecords();

        sfx.PlayButtonSound();
        sfx.PlayButtonSound("menu");
        sfx.PlaySoundEffect(pop);
        sfx.PlaySoundEffect(pop, 0.2f);
        sfx.PlaySoundEffect(pop, loop: true);
        sfx.PlaySoundEffect("label", pop);
        sfx.PlaySoundEffectFade(pop, 0, 1, 1, loop: true);
        // Long enough for the effect with the 0.2 s delay to come due, so a late start would be
        // caught too.
        host.Advance(0.5);
        Assert.Empty(host.Played);

        var channel = sfx.Get<AudioSource>()!;
        // Switching sound off blocks new requests only; the loop that was running goes on until it
        // is stopped.
        Assert.True(channel.IsPlaying);
        sfx.StopSoundEffect();
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void A_delayed_effect_asked_for_while_sound_was_on_still_plays_after_the_switch()
    {
        var (host, sfx, pop) = Make(soundSwitch: 0);
        sfx.PlaySoundEffect(pop, 0.5f);
        host.Prefs.SetInt(PrefKeys.Sound, 1);
        // The preference is read when the effect is asked for, not when it is due. At 0.45 s the
        // 0.5 s delay is still running; at 0.55 s the clip has started in spite of the switch.
        host.Advance(0.45);
        Assert.Empty(host.Played);
        host.Advance(0.1);
        Assert.Equal([pop.Name], host.Played);
    }

    [Fact]
    public void The_loop_form_plays_only_with_loop_true_and_replaces_the_channel_clip()
    {
        var (host, sfx, pop) = Make(soundSwitch: 0);
        var click = host.Game.Sound(Sounds.Button);
        sfx.PlaySoundEffect(pop, loop: false);
        Assert.Empty(host.Played);

        sfx.PlaySoundEffect(pop, loop: true);
        sfx.PlaySoundEffect(click, loop: true);
        var channel = sfx.Get<AudioSource>()!;
        Assert.Same(click, channel.clip);
        Assert.True(channel.loop);
        // The second loop does not play over the first: the mixer has recorded a stop for the old
        // clip.
        Assert.Contains(host.Game.Audio.Mixer.Records, r => r.Kind == Platform.Audio.PlayKind.Stop && r.ClipName == pop.Name);
    }

    [Fact]
    public void A_fade_writes_the_channel_volume_every_frame_and_fade_out_sets_it_back_to_one()
    {
        var (host, sfx, pop) = Make(soundSwitch: 0);
        var channel = sfx.Get<AudioSource>()!;
        sfx.PlaySoundEffectFade(pop, 0, 1, 1, loop: true);
        host.Advance(0.5);
        // From 0 to 1 in one second, so the volume is 0.5 half way through.
        Assert.Equal(0.5f, channel.Volume, 2);
        host.Advance(0.6);
        Assert.Equal(1f, channel.Volume, 2);

        sfx.FadeOutSoundEffect();
        host.Step(6);
        // Six frames leave a third of the volume, which fits a steady fall of one ninth per frame.
        // Three more frames end the fade, and the volume is back at 1 for the next sound.
        Assert.Equal(1 / 3f, channel.Volume, 2);
        host.Step(3);
        Assert.Equal(1f, channel.Volume);
        // Fading out changes only the volume; it does not stop the clip.
        Assert.True(channel.IsPlaying);
    }

    /// <summary>
    /// The target of 0.6 differs from every end volume in the table below, so a fade that wrongly
    /// kept running would show.
    /// </summary>
    static void FadeIn(Sfx sfx, AudioClip clip) => sfx.PlaySoundEffectFade(clip, 0, 0.6f, 1, loop: true);

    /// <summary>
    /// The clip is not needed; the parameter is there to fit the table's delegate type.
    /// </summary>
    static void Out(Sfx sfx, AudioClip _) => sfx.FadeOutSoundEffect();

    /// <summary>A fade, what cuts it short 0.05 s later, and the channel volume a second after that.</summary>
    public static TheoryData<string, Action<Sfx, AudioClip>, Action<Sfx, AudioClip>, float> FadeBreakers => new()
    {
        { "a short fade over a fade-in", FadeIn, (sfx, clip) => sfx.PlaySoundEffectFade(clip, 0.2f, 0.2f, 0.3f, loop: true), 0.2f },
        { "a short fade over a fade-out", Out, (sfx, clip) => sfx.PlaySoundEffectFade(clip, 0.3f, 0.3f, 0.02f, loop: true), 0.3f },
        { "a fade-out over a fade-in", FadeIn, Out, 1f },
        { "a stop", FadeIn, (sfx, _) => sfx.StopSoundEffect(), 1f },
        { "a new looping clip", FadeIn, (sfx, clip) => sfx.PlaySoundEffect(clip, loop: true), 1f },
    };

    [Theory]
    [MemberData(nameof(FadeBreakers))]
    public void A_new_fade_a_stop_or_a_new_clip_ends_the_running_fade(string what, Action<Sfx, AudioClip> fade, Action<Sfx, AudioClip> breaker, float volume)
    {
        var (host, sfx, pop) = Make(soundSwitch: 0);
        var channel = sfx.Get<AudioSource>()!;
        fade(sfx, pop);
        // Three frames of a sixtieth of a second make the 0.05 s.
        host.Step(3);

        breaker(sfx, host.Game.Sound(Sounds.Button));
        // Longer than the 0.95 s the fade-in had left, so an unbroken one would have reached 0.6
        // by now.
        host.Advance(1);

        Assert.True(Math.Abs(channel.Volume - volume) < 0.01f, $"{what}: volume {channel.Volume}");
    }
}
