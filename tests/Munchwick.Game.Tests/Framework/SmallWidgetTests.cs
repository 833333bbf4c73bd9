/*
 * Puts one widget at a time into a tiny scene and works it with a simulated pointer. Stage
 * registers and starts a scene whose content comes from the test's own builder, then steps two
 * frames, so components have started and the variables captured by the builder are set when it
 * returns. The pointer tests then press, drag, hover and release through the host and read scale,
 * position or click counts. The dragged sticker is asked for per game through
 * Item1.ItemBeingDragged.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Input;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The small widgets: the pulsing scroll button, particles that come with their sound, and the
/// free drag sticker that hops home.
/// </summary>
public class SmallWidgetTests
{
    const string Scene = "WidgetStage";
    const string Picture = "GameImages/UI/Screenshot/Stickers/Star";

    /// <summary>
    /// The builder runs before the sound object is added, and withSfx: false leaves that object out
    /// for tests of widgets that must manage without it.
    /// </summary>
    static GameHost Stage(Action<SceneObject> build, bool withSfx = true)
    {
        var host = new GameHost(g => g.Scenes.Register(Scene, game =>
        {
            var canvas = Kit.Canvas(game);
            build(canvas);
            if (withSfx) canvas.SfxObject();
        }));
        host.Start(Scene);
        host.Step(2);
        return host;
    }

    // ---- Scroll button ---------------------------------------------------------------------------

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_pulses_the_button_and_runs_its_listeners_only_when_it_is_interactable(bool interactable, int runs)
    {
        ScrollButton button = null!;
        var host = Stage(c => button = c.Picture("Thumb", Picture).SceneObject.Add<ScrollButton>());
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = interactable;

        host.Press("Thumb");
        Assert.Equal(1, button.SceneObject.LocalScale.X); // no pressed look while held
        host.Release();
        // The listeners have run by the time of the release; they do not wait for the pulse to
        // finish.
        Assert.Equal(runs, clicks);
        host.Advance(0.1);
        // Both rows reach this check, so a button that is not interactable pulses as well and only
        // its listeners are held back. The scale dips below 0.9 about 0.1 s after the release and
        // is back at 1 by 0.4 s.
        Assert.InRange(button.SceneObject.LocalScale.X, 0.84f, 0.9f);
        host.Advance(0.3);
        Assert.Equal(1, button.SceneObject.LocalScale.X, 3);

        button.ItemClick();
        Assert.Equal(runs + 1, clicks); // run whether or not it is interactable
    }

    [Fact]
    public void A_finger_that_slides_off_before_lifting_gives_no_pulse_no_pressed_look_and_no_click()
    {
        ScrollButton button = null!;
        var host = Stage(c => button = c.Picture("Thumb", Picture).SceneObject.Add<ScrollButton>());
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Press("Thumb");
        // A point near the corner of the screen, well away from the thumb, so the release does not
        // land on the button.
        host.DragTo(10, 10);
        host.Release();
        // Each of the twenty frames is checked, about a third of a second, because a pulse seen
        // only at its end would look like no pulse.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(Vector3.One, button.SceneObject.LocalScale);
            host.Step();
        }
        Assert.Equal(0, clicks);
    }

    // ---- Particles with their sound ------------------------------------------------------------

    [Fact]
    public void Particles_stay_silent_until_played_then_play_with_their_sound()
    {
        ParticlesScript burst = null!;
        var host = Stage(c =>
        {
            var o = c.Group("Burst");
            o.Add<ParticleEffect>();
            burst = o.Add<ParticlesScript>();
            burst.sound = c.Game.Sound("Sounds/sparkle");
        });
        // Gives the effect time to start by itself, which it must not do while playOnStart is left
        // unset.
        host.Advance(0.5);
        Assert.False(burst.IsPlaying());
        Assert.DoesNotContain(host.Played, p => p.Contains("sparkle"));

        burst.Play();
        host.Step();
        Assert.True(burst.IsPlaying());
        Assert.Contains(host.Played, p => p.Contains("sparkle"));
    }

    [Theory]
    [InlineData(true, false)]  // a sound but no "Sfx" object in the scene
    [InlineData(false, true)]  // no sound set
    public void Particles_without_a_sound_or_a_sound_object_still_play_and_nothing_fails(bool withSound, bool withSfx)
    {
        ParticlesScript burst = null!;
        var host = Stage(c =>
        {
            var o = c.Group("Burst");
            o.Add<ParticleEffect>();
            burst = o.Add<ParticlesScript>();
            burst.playOnStart = true;
            if (withSound) burst.sound = c.Game.Sound("Sounds/sparkle");
        }, withSfx);
        // Nothing called Play: playOnStart has taken effect during the two frames that Stage
        // steps.
        Assert.True(burst.IsPlaying());
        Assert.Empty(host.Errors);
    }

    // ---- Free drag sticker ----------------------------------------------------------------------

    [Fact]
    public void A_sticker_keeps_the_grab_point_under_the_finger_rises_above_all_and_hops_home_when_let_go()
    {
        Item1 sticker = null!;
        SceneObject holder = null!;
        var host = Stage(c =>
        {
            // The holder is moved and scaled so that local and scene positions differ, and a
            // mix-up of the two would show when the sticker changes parent.
            holder = c.Group("Holder", 50, 80);
            holder.LocalScale = new Vector3(0.8f, 0.8f, 1);
            holder.Picture("Before", Picture, -200, 0);
            sticker = holder.Picture("Sticker", Picture).SceneObject.Add<Item1>();
            holder.Picture("After", Picture, 200, 0);
        });
        var o = sticker.SceneObject;
        // Gives the sticker a depth, to see below that the way home does not bring it back.
        o.LocalZ = 3;
        var home = o.Position;
        var centre = host.ScreenCenterOf(o);

        host.Press(centre - new Vector2(10, 0));   // 10 pixels left of its centre
        Assert.Same(o, Item1.ItemBeingDragged(host.Game));
        Assert.Null(o.Parent!.Parent);               // under the top of its tree, drawn above its old siblings
        host.DragTo(100, 700, steps: 8);
        // The grab was 10 pixels left of the centre, so with the finger at 100 the centre sits at
        // 110.
        Assert.Equal(110, host.ScreenCenterOf(o).X, 1);
        Assert.Equal(700, host.ScreenCenterOf(o).Y, 1);

        host.Release();
        Assert.Null(Item1.ItemBeingDragged(host.Game));
        Assert.Same(holder, o.Parent);
        // Back between "Before" and "After", so the drawing order among the siblings is as it was.
        Assert.Equal(1, o.SiblingIndex);
        Assert.Equal(home.X, o.Position.X, 4);
        Assert.Equal(home.Y, o.Position.Y, 4);
        // Only x and y return to the old place; the depth ends at 0, not at 3.
        Assert.Equal(0, o.Position.Z);
    }

    [Fact]
    public void A_tapped_sticker_follows_plain_moves_and_hops_home_at_the_next_press()
    {
        Item1 sticker = null!;
        var host = Stage(c => sticker = c.Picture("Sticker", Picture).SceneObject.Add<Item1>());
        var o = sticker.SceneObject;
        var home = o.Position;
        var centre = host.ScreenCenterOf(o);

        // Press and release on the same spot with no movement between: unlike the release after a
        // drag, this leaves the sticker held.
        host.Tap(centre.X, centre.Y);
        Assert.Same(o, Item1.ItemBeingDragged(host.Game));
        host.HoverTo(new Vector2(100, 700), 8);
        // The tap was on the centre, so there is no offset and the centre lies exactly under the
        // pointer.
        Assert.Equal(100, host.ScreenCenterOf(o).X, 1);
        Assert.Equal(700, host.ScreenCenterOf(o).Y, 1);

        // The sticker is under the pointer at this point, so this press lands on it and ends the
        // hold.
        host.Tap(100, 700);
        Assert.Null(Item1.ItemBeingDragged(host.Game));
        Assert.Equal(home.X, o.Position.X, 4);
        Assert.Equal(home.Y, o.Position.Y, 4);
    }

    [Fact]
    public void A_release_with_no_press_changes_nothing_and_one_game_never_sees_another_games_drag()
    {
        // Two games live side by side in one process, so a drag kept in one shared static value
        // would show up in both.
        Item1 a = null!, b = null!;
        var first = Stage(c => a = c.Picture("Sticker", Picture).SceneObject.Add<Item1>());
        var second = Stage(c => b = c.Picture("Sticker", Picture).SceneObject.Add<Item1>());
        var before = b.SceneObject.Position;
        // Called directly, with no press before it: the sticker has no stored home yet and must
        // stay where it is.
        b.OnPointerUp(new PointerEvent());
        Assert.Equal(before, b.SceneObject.Position);

        first.Press("Sticker");
        Assert.Same(a.SceneObject, Item1.ItemBeingDragged(first.Game));
        Assert.Null(Item1.ItemBeingDragged(second.Game));
        first.Release();
        first.Advance(1);
        // Lines below the information level may mention this word; only the levels from there up
        // must not.
        Assert.DoesNotContain(first.Log.Lines, l => l.Level >= LogLevel.Information && l.Message.Contains("Extents"));
        Assert.Empty(first.Errors);
    }
}
