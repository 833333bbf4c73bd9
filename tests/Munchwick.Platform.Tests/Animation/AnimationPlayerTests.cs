/*
 * Tests how AnimationPlayer applies a clip's keys to an object and its children over time. Make
 * builds a logo with two children and a player that holds a clip but has not started; tests start
 * it through Play, a bool parameter or by showing the object. A Step is a sixtieth of a second, so
 * frame counts translate directly into clip time, and the expected values are the keys blended at
 * that time.
 */
using System.Numerics;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tests.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The least a child needs for an alpha track: a component with a colour whose A the player can
    /// set.
    /// </summary>
    sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    // The logo drops 100 units in a second; its eyes show from 0.5 s to 0.75 s and its glow fades in.
    static readonly AnimationClip Drop = new AnimationClip("Drop")
        .Position("", new AnimationKey(0, new Vector3(0, 100, 0)), new AnimationKey(1, Vector3.Zero))
        .Shown("Eyes", AnimationKey.Shown(0, false), AnimationKey.Shown(0.5, true), AnimationKey.Shown(0.75, false))
        .Alpha("Glow", new AnimationKey(0, 0f), new AnimationKey(1, 1f));

    /// <summary>
    /// The children are created under the names the Drop clip uses as paths. An empty path in a
    /// clip means the player's own object.
    /// </summary>
    static (TestGame host, AnimationPlayer player) Make(AnimationClip clip)
    {
        var host = new TestGame();
        var logo = host.Game.Create("Logo");
        host.Game.Create("Eyes", logo);
        host.Game.Create("Glow", logo).Add<Tint>();
        var player = logo.Add<AnimationPlayer>();
        player.clip = clip;
        return (host, player);
    }

    static SceneObject Logo(AnimationPlayer p) => p.SceneObject;

    [Fact]
    public void Keys_blend_linearly_the_shown_flag_steps_and_alpha_goes_to_the_first_picture()
    {
        var (host, player) = Make(Drop);
        player.Play();
        Assert.Equal(100f, Logo(player).LocalPosition.Y, 3); // the first values show at once
        // 15 frames are 0.25 s, so the drop from 100 to 0 stands at 75. The eyes' next key is at
        // 0.5 s and a flag does not blend, so they are still hidden.
        host.Step(15);
        Assert.Equal(75f, Logo(player).LocalPosition.Y, 2);
        Assert.False(Logo(player).Find("Eyes")!.ActiveSelf);
        host.Step(21); // 0.6 s
        Assert.True(Logo(player).Find("Eyes")!.ActiveSelf);
        Assert.Equal(0.6f, Logo(player).Find("Glow")!.Get<Tint>()!.Color.A, 3);
        host.Step(24); // 1.0 s: the end
        Assert.False(Logo(player).Find("Eyes")!.ActiveSelf);
        Assert.Equal(0f, Logo(player).LocalPosition.Y, 3);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stopped_mid_clip_everything_stays_where_it_was()
    {
        var (host, player) = Make(Drop);
        player.Play();
        // Stopped at 0.5 s, halfway: height 50 and alpha 0.5. The 60 further frames would finish
        // the clip if it were still running.
        host.Step(30);
        player.Stop();
        host.Step(60);
        Assert.False(player.IsPlaying);
        Assert.Equal(50f, Logo(player).LocalPosition.Y, 2);
        Assert.Equal(0.5f, Logo(player).Find("Glow")!.Get<Tint>()!.Color.A, 2);
    }

    [Fact]
    public void A_key_eases_the_way_to_the_next_key()
    {
        // The ease sits on the key that begins the stretch. At half time OutQuad gives 1 - (1 -
        // 0.5)² = 0.75, where a linear blend would give 0.5.
        var clip = new AnimationClip("Bounce").Scale("", new AnimationKey(0, 0f, Ease.OutQuad), new AnimationKey(1, 1f));
        var (host, player) = Make(clip);
        player.Play();
        host.Step(30);
        Assert.Equal(new Vector3(0.75f), Logo(player).LocalScale);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_game_time_drives_it()
    {
        var clip = new AnimationClip("Bubble", loop: true).Position("", new AnimationKey(0, Vector3.Zero), new AnimationKey(1, new Vector3(0, 60, 0)));
        var (host, player) = Make(clip);
        player.Play();
        // 1.25 s wraps round to 0.25 s of the second pass, so the height is 60 * 0.25 = 15. With
        // the game's speed at 0 the further frames must not move it.
        host.Step(75); // 1.25 s
        Assert.Equal(15f, Logo(player).LocalPosition.Y, 2);
        Assert.True(player.IsPlaying);
        host.Game.Time.Speed = 0;
        host.Step(30);
        Assert.Equal(15f, Logo(player).LocalPosition.Y, 2);
    }

    [Fact]
    public void The_Play_parameter_starts_its_clip_and_false_stops_it_where_it_is()
    {
        var (host, player) = Make(Drop);
        // Without a clip of its own, the player can get Drop only through the parameter.
        player.clip = null;
        player.AddParameter("Play", Drop);
        host.Step(10);
        Assert.False(player.IsPlaying);

        player.SetBool("Play", true);
        host.Step(30);
        Assert.True(player.GetBool("Play"));
        Assert.Same(Drop, player.CurrentClip);
        // 30 and 6 frames make 0.6 s, so the height is 40. Had the repeated true restarted the
        // clip, 6 frames would leave it at 90.
        player.SetBool("Play", true); // already on: it does not start over
        host.Step(6);
        Assert.Equal(40f, Logo(player).LocalPosition.Y, 2);

        player.SetBool("Play", false);
        host.Step(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(40f, Logo(player).LocalPosition.Y, 2);
    }

    [Fact]
    public void Names_that_do_not_resolve_are_content_errors()
    {
        // Two separate mistakes: a path with no such child and a parameter never added. Both must
        // be logged by name while the game runs on, not thrown.
        var clip = new AnimationClip("Wave").Position("Hand", new AnimationKey(0, Vector3.Zero));
        var (host, player) = Make(clip);
        player.SetBool("Spin", true);
        player.Play();
        host.Step(5);
        Assert.Contains(host.Log.Errors, e => e.Contains("no parameter \"Spin\""));
        Assert.Contains(host.Log.Errors, e => e.Contains("\"Hand\""));
    }

    [Fact]
    public void A_player_that_plays_on_show_starts_over_each_time_its_object_is_shown()
    {
        var (host, player) = Make(Drop);
        var logo = Logo(player);
        // Hidden before playOnShow is set, so that the next SetActive(true) is a real change from
        // hidden to shown.
        logo.SetActive(false);
        player.playOnShow = true;
        logo.SetActive(true);
        host.Step(30);
        logo.SetActive(false);
        logo.SetActive(true);
        // Halfway through, the height was 50; back at 100 without a Step means that showing the
        // object restarts the clip and applies its first values at once.
        Assert.Equal(100f, logo.LocalPosition.Y, 3);
        Assert.True(player.IsPlaying);
    }
}
