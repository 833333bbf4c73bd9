/*
 * Runs scenes without a window and watches for motion that nobody asked for, with the reduced
 * motion preference on and off. Watch samples the scene through Poses, leaves out what IsHelp
 * recognises, and returns the names of what moved and what sparkled; the two theories read that
 * result in opposite directions. The remaining tests check single effects and tweens, then let the
 * autoplayer eat a whole meal with less motion. Where the preference is used, it is set in the
 * host's setup callback, before the scene starts.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// Less motion, in every scene of the registry: once a scene has settled and the child does nothing,
/// nothing moves by itself (no wobble, hop, rocking, pulse or bob), and no sparkle plays. With full
/// motion the same watch sees the idle animations, so the watch is known to look.
/// </summary>
[StartsFirst]
public class ReducedMotionTests
{
    /// <summary>
    /// This host is made only to read the registry, so a newly registered scene joins the theory
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var scene in new GameHost().Game.Scenes.All) data.Add(scene.Name);
        return data;
    }

    /// <summary>The objects that moved by themselves between 3 and 15 s after the scene started, past the first idle hint (the help hand and a changing scene aside).</summary>
    static (List<string> Moved, List<string> Sparkles) Watch(string scene, bool reduced)
    {
        var host = new GameHost(g => g.Preferences.SetInt(PrefKeys.ReducedMotion, reduced ? 1 : 0));
        host.Start(scene);
        // Lets the scene's opening motion run out before the first sample is taken.
        host.Advance(3);
        var moved = new HashSet<string>();
        var sparkles = new HashSet<string>();
        var before = Poses(host);
        string first = host.Game.ActiveScene!.Name;
        // 120 rounds of 0.1 s are the 12 s from second 3 to second 15; a change of scene ends the
        // watch early.
        for (int i = 0; i < 120 && host.Game.ActiveScene!.Name == first; i++)
        {
            host.Advance(0.1);
            var now = Poses(host);
            // Each sample is held against the one just before it, and any difference counts. An
            // object that has only now appeared has no earlier pose and is skipped, so a new
            // scene's objects are not taken for movers.
            foreach (var (o, pose) in now)
                if (before.TryGetValue(o, out var was) && was != pose && !IsHelp(o)) moved.Add(o.Name);
            before = now;
            foreach (var root in host.Game.TopLevel)
                foreach (var p in root.GetAllInChildren<ParticleEffect>(includeInactive: false))
                    if (p.IsPlaying) sparkles.Add(p.SceneObject.Name);
        }
        return ([.. moved], [.. sparkles]);
    }

    /// <summary>
    /// Keyed by object, so two of the same name do not clash. The poses are local: when a parent
    /// moves, the parent is reported and the children it carries are not.
    /// </summary>
    static Dictionary<SceneObject, (Vector3, Vector3, Vector3)> Poses(GameHost host) =>
        host.Game.TopLevel.SelectMany(t => t.SelfAndDescendants()).Where(o => o.ActiveInHierarchy)
            .ToDictionary(o => o, o => (o.LocalPosition, o.LocalScale, o.LocalEulerAngles));

    static bool IsHelp(SceneObject? o)
    {
        // Climbs from the object to the root, so anything below a parent with "Help" in its name
        // is left out too.
        for (; o != null; o = o.Parent)
            if (o.Name.Contains("Help", StringComparison.Ordinal)) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void With_less_motion_nothing_moves_by_itself_in_the_scene(string scene)
    {
        var (moved, sparkles) = Watch(scene, reduced: true);
        Assert.True(moved.Count == 0, $"moving by themselves: {string.Join(", ", moved)}");
        Assert.Empty(sparkles);
    }

    /// <summary>One scene for each kind of idle cycle: a looping clip, an item's idle animation, an endless tween, a repeated bounce.</summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, "Title")]
    [InlineData(SceneNames.MainMenu, "Play Holder")]
    [InlineData(SceneNames.MinceMixing, "Onion")]
    [InlineData(SceneNames.PattyMaking, "Spoon")]
    [InlineData(SceneNames.Drink, "Right Arrow")]
    [InlineData(SceneNames.Selection, "Tag")]
    public void With_full_motion_the_watch_sees_the_idle_cycles(string scene, string mover)
    {
        // Only the named object has to be among the movers; others may move as well.
        var (moved, _) = Watch(scene, reduced: false);
        Assert.Contains(mover, moved);
    }

    [Fact]
    public void With_less_motion_a_sparkle_does_not_play_and_with_full_motion_it_does()
    {
        var host = new GameHost();
        host.Start(SceneNames.Splash);
        var sparkle = host.Game.Create("Sparkle").Add<ParticleEffect>();
        // Set on the running game and not through the preference: the same effect refuses the
        // first Play and accepts the second, so the setting is read at the time of the call.
        host.Game.ReducedMotion = true;
        sparkle.Play();
        Assert.False(sparkle.IsPlaying);
        host.Game.ReducedMotion = false;
        sparkle.Play();
        Assert.True(sparkle.IsPlaying);
    }

    [Fact]
    public void With_less_motion_a_steps_tween_plays_briefly_and_an_endless_one_stays_where_it_began()
    {
        var host = new GameHost(g => g.Preferences.SetInt(PrefKeys.ReducedMotion, 1));
        host.Start(SceneNames.Splash);
        host.Step();
        Assert.True(host.Game.ReducedMotion);
        var step = host.Game.Create("Step");
        var bob = host.Game.Create("Bob");
        var move = step.Tweens.MoveLocalXTo(100, 1);
        bob.Tweens.MoveLocalXTo(50, 0.5).WithLoops(-1, Platform.Tweening.LoopMode.PingPong);

        host.Advance(0.5);
        // At full pace the tween would be at 50 by now; the pace multiplies that, compared to
        // whole units. Being done at 0.7 s needs a pace of about 1.43 or more, and this line one
        // of at most 2, where the tween reaches 100.
        Assert.Equal(100 * 0.5 * Platform.Tweening.TweenRunner.ReducedMotionPace, step.LocalPosition.X, 0);
        host.Advance(0.2);
        Assert.True(move.IsDone);
        Assert.Equal(100, step.LocalPosition.X, 3);
        // The endless tween is held at its start, neither sped up nor sent to its end, so the
        // value is exactly 0.
        Assert.Equal(0, bob.LocalPosition.X);
    }

    [Fact]
    public void With_less_motion_a_whole_meal_is_still_played_through_with_nothing_logged_wrong()
    {
        var host = new GameHost(g => g.Preferences.SetInt(PrefKeys.ReducedMotion, 1));
        var player = new Game.Autoplay.Autoplayer(host.Game, seed: 7);
        host.Start(SceneNames.Splash);
        // A limit of 15 minutes of game time, turned into steps; the loop leaves it early with the
        // first meal eaten. The player acts before each step so that the step sees its input, and
        // the fixed seed keeps its choices the same from run to run.
        int frames = (int)(15 * 60 / GameTime.Step);
        for (int i = 0; i < frames && player.Report.MealsEaten == 0; i++)
        {
            player.BeforeStep();
            host.Step();
        }
        Assert.True(player.Report.MealsEaten == 1, player.Report.Summary());
        Assert.True(host.Game.ReducedMotion);
        Assert.Empty(host.Errors);
        Assert.Empty(player.Report.Stuck);
    }
}
