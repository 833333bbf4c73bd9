/*
 * Checks how a particle effect spawns, ages, moves and recycles its particles. Make adds the
 * effect to a new host and applies the settings before the test calls Play; stepping or advancing
 * the host then drives the simulation. Each live particle is drawn by a child object with an
 * enabled Image, and Shown counts these so that the picture can be compared with LiveCount. Dead
 * particles leave their child behind with the Image disabled, which is why ChildCount measures the
 * pool and not the living.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Effects;

public class ParticleEffectTests
{
    static (TestGame host, ParticleEffect fx) Make(Action<ParticleEffect>? setUp = null)
    {
        var host = new TestGame();
        var fx = host.Game.Create("Sparkles").Add<ParticleEffect>();
        setUp?.Invoke(fx);
        return (host, fx);
    }

    static List<Image> Shown(ParticleEffect fx) =>
        [.. fx.SceneObject.Children.Select(c => c.Get<Image>()!).Where(i => i.Enabled)];

    /// <summary>
    /// Play on an effect that is already playing adds another burst to the living particles. With
    /// 12 of 50 the second call gives 24, with 80 of 30 it stays at 30, and the child count must
    /// match, so no child is made beyond the limit.
    /// </summary>
    [Theory]
    [InlineData(12, 50, 12)]
    [InlineData(80, 30, 30)] // the pool stops at its most
    [InlineData(0, 50, 0)]
    public void A_burst_spawns_its_count_at_once_each_drawn_by_a_pooled_child(int burst, int max, int expected)
    {
        var (host, fx) = Make(f => { f.BurstCount = burst; f.MaxParticles = max; });
        fx.Play();
        Assert.Equal(expected, fx.LiveCount);
        Assert.Equal(expected, Shown(fx).Count);
        Assert.All(Shown(fx), i => Assert.False(i.raycastTarget));

        host.Step();
        fx.Play(); // a second burst reuses the pool up to its most
        Assert.Equal(Math.Min(2 * expected, max), fx.LiveCount);
        Assert.Equal(Math.Min(2 * expected, max), fx.SceneObject.ChildCount);
    }

    /// <summary>
    /// Duration is kept shorter than each lifetime, so emission is over long before the particles
    /// die. IsPlaying must nevertheless hold until the last one goes: a lifetime of 0.25 s still
    /// shows five at frame 14 and none at frame 15.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.25, 15)]
    public void Particles_die_after_their_lifetime_and_the_play_ends_with_them(float lifetime, int frames)
    {
        var (host, fx) = Make(f => { f.BurstCount = 5; f.Lifetime = lifetime; f.Duration = 0.1f; });
        fx.Play();
        host.Step(frames - 1);
        Assert.Equal(5, fx.LiveCount);
        Assert.True(fx.IsPlaying);

        host.Step();
        Assert.Equal(0, fx.LiveCount);
        Assert.Empty(Shown(fx));
        Assert.False(fx.IsPlaying);
        Assert.Equal(5, fx.SceneObject.ChildCount); // kept for the next play
    }

    [Fact]
    public void A_rate_emits_over_the_cycle_and_a_loop_starts_the_next_cycle_with_its_burst()
    {
        // The ten-second lifetime and the limit of 200 keep deaths and the pool size out of the
        // count, so LiveCount equals everything emitted so far.
        var (host, fx) = Make(f => { f.BurstCount = 0; f.Rate = 30; f.Duration = 1; f.Lifetime = 10; f.MaxParticles = 200; });
        fx.Play();
        host.Advance(0.5);
        Assert.Equal(15, fx.LiveCount);
        host.Advance(1.5);
        Assert.Equal(30, fx.LiveCount); // one cycle, then silence
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);

        var (host2, looping) = Make(f => { f.BurstCount = 4; f.Rate = 30; f.Duration = 1; f.Lifetime = 10; f.MaxParticles = 200; f.Loop = true; });
        looping.Play();
        host2.Advance(2);
        // Bursts fall at 0, 1 and 2 seconds with 30 particles emitted in each full cycle between
        // them, 72 in all. The step that completes a cycle also fires the burst of the next.
        Assert.Equal(4 + 30 + 4 + 30 + 4, looping.LiveCount);
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_play_out_while_clear_removes_them()
    {
        var (host, fx) = Make(f => { f.BurstCount = 3; f.Rate = 60; f.Duration = 1; f.Loop = true; f.Lifetime = 0.5f; f.MaxParticles = 100; });
        fx.Play();
        host.Advance(1);
        int atStop = fx.LiveCount;
        Assert.True(atStop > 20);

        fx.Stop();
        // Stop ends IsPlaying at once even though particles are still alive, unlike a play that
        // runs out by itself, where it stays true until the last one dies.
        Assert.False(fx.IsPlaying);
        host.Step();
        Assert.InRange(fx.LiveCount, 1, atStop - 1);
        Assert.Equal(fx.LiveCount, Shown(fx).Count);
        host.Advance(0.5);
        Assert.Equal(0, fx.LiveCount);

        fx.Play();
        host.Advance(0.25);
        fx.Clear();
        Assert.Equal(0, fx.LiveCount);
        Assert.Empty(Shown(fx));
        // The effect loops, so these extra frames show that Clear ended the emission as well as
        // removing the particles.
        host.Step(5);
        Assert.Equal(0, fx.LiveCount);
    }

    /// <summary>
    /// No spread and a direction of 0 send the single particle along +X without chance. One second
    /// is half its life, so size is (10 + 30) / 2 = 20, the colour lies midway between red and
    /// transparent blue, and the turn is 90 degrees.
    /// </summary>
    [Fact]
    public void A_particle_moves_by_its_speed_and_gravity_and_changes_size_colour_and_turn_over_its_life()
    {
        var (host, fx) = Make(f =>
        {
            f.BurstCount = 1;
            f.SpreadAngle = 0;
            f.Direction = 0;
            f.StartSpeed = 120;
            f.Gravity = new Vector2(0, -100);
            f.Lifetime = 2;
            f.StartSize = 10;
            f.EndSize = 30;
            f.StartColor = new Color(1, 0, 0, 1);
            f.EndColor = new Color(0, 0, 1, 0);
            f.RotationSpeed = 90;
        });
        fx.SceneObject.LocalPosition = new Vector3(300, 200, 0);
        fx.Play();
        host.Advance(1);

        var image = Shown(fx).Single();
        var p = image.SceneObject;
        Assert.Equal(120f, p.LocalPosition.X, 0.5f);
        // Half of 100 times one second squared is 50. Adding up speed and position in sixtieths of
        // a second can land near 50.83, hence a tolerance of a whole unit.
        Assert.Equal(-50f, p.LocalPosition.Y, 1f); // falling half of g t^2
        Assert.Equal(300f + 120f, p.Position.X, 0.5f); // relative to the effect's pivot
        Assert.Equal(20f, p.Size.X, 0.01f);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), Round(image.Color));
        Assert.Equal(90f, p.LocalEulerAngles.Z, 0.5f);
    }

    /// <summary>
    /// Rounds to three decimals because Color is compared for equality, where the float error of
    /// blending would otherwise fail the test.
    /// </summary>
    static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));

    [Fact]
    public void The_effect_runs_on_game_time_and_the_games_randomness()
    {
        // Plays one burst under the given seed and returns the particles' positions in child
        // order. The speed range makes the result depend on random draws, so equal seeds must give
        // equal arrays and different seeds different ones.
        static Vector3[] Spray(int seed)
        {
            var host = new Testing.HeadlessHost(g => g.Scenes.Register("Test", _ => { }), seed: seed);
            host.Start("Test");
            var fx = host.Game.Create("Sparkles").Add<ParticleEffect>();
            fx.StartSpeed = new FloatRange(100, 400);
            fx.Play();
            host.Step(10);
            host.Game.Time.Speed = 0;
            host.Step(100);
            Assert.Equal(10, fx.LiveCount); // frozen, not aged
            return [.. fx.SceneObject.Children.Select(c => c.LocalPosition)];
        }

        Assert.Equal(Spray(7), Spray(7));
        Assert.NotEqual(Spray(7), Spray(8));
    }

    [Fact]
    public void Play_on_activate_plays_each_time_the_object_is_shown_and_hiding_clears_it()
    {
        var host = new TestGame(g =>
        {
            var o = g.Create("Confetti");
            // The flag is still off while Add runs, so adding the component cannot be what starts
            // the play.
            o.Add<ParticleEffect>().PlayOnActivate = true;
            g.Create("Quiet").Add<ParticleEffect>();
        });
        var fx = host.Get("Confetti").Get<ParticleEffect>()!;
        Assert.True(fx.IsPlaying);
        Assert.Equal(10, fx.LiveCount);
        Assert.False(host.Get("Quiet").Get<ParticleEffect>()!.IsPlaying);

        fx.SceneObject.SetActive(false);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.LiveCount);
        host.Step(3);
        fx.SceneObject.SetActive(true);
        Assert.Equal(10, fx.LiveCount);
    }

    [Fact]
    public void A_looping_effect_allocates_nothing_once_its_pool_is_full()
    {
        // At 120 a second and at least 0.4 s of life, 48 or more particles would be wanted at a
        // time, so the limit of 40 is reached during the two seconds of warm-up. OnUpdate is then
        // called directly to keep the rest of the frame out of the measurement.
        var (host, fx) = Make(f => { f.Rate = 120; f.Loop = true; f.Lifetime = new FloatRange(0.4f, 0.8f); f.MaxParticles = 40; f.EmitRadius = 20; });
        fx.Play();
        host.Advance(2);
        fx.OnUpdate();

        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 300; i++) fx.OnUpdate();
        }));
        Assert.Equal(40, fx.SceneObject.ChildCount);
        // Shows that the measured loop was still spawning and moving particles and not idling at
        // no cost.
        Assert.True(fx.LiveCount > 20);
    }
}
