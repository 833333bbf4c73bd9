using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.Tests.Graphics;

/// <summary>
/// A frame that looks like the one on the screen is left undrawn; the first frame in which anything a
/// child can see changes (a tween, a press) is drawn at once, so nothing a child does goes undrawn.
/// </summary>
public class UnchangedFramesTests
{
    sealed class Squash : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => SceneObject.LocalScale = new Vector3(0.9f, 0.9f, 1);
    }

    [Fact]
    public void A_still_frame_is_skipped_and_the_first_change_is_drawn()
    {
        var s = new Scene();
        var box = s.Box("Box", Vector2.Zero, new Vector2(200, 200), Color.White);
        box.SceneObject.Add<Squash>();
        var frames = new UnchangedFrames();
        bool Next() => frames.ShouldDraw(s.Draw());

        Assert.True(Next(), "the first frame is always drawn");
        Assert.False(Next());
        Assert.False(Next());

        // A tween: drawn in the first frame it moves the box by a pixel, and not before.
        box.SceneObject.Tweens.MoveLocalXTo(box.SceneObject.LocalPosition.X + 0.6f, 10);
        Assert.False(Next()); // a hundredth of a pixel
        box.SceneObject.Tweens.CancelAll();
        box.SceneObject.Tweens.MoveLocalXTo(box.SceneObject.LocalPosition.X + 300, 1);
        Assert.True(Next());
        for (int i = 0; i < 66; i++) Next(); // the tween runs its second out and stops
        Assert.False(Next());

        // A press that squashes the box.
        var at = s.ToPixels(box.SceneObject.AnchoredPosition);
        s.Game.Input.PointerDown(at.X, at.Y);
        Assert.True(Next());
        Assert.False(Next());

        // A tint fading, and the box taken away.
        box.Color = new Color(1, 1, 1, 0.5f);
        Assert.True(Next());
        box.SceneObject.SetActive(false);
        Assert.True(Next());
    }

    [Fact]
    public void A_still_screen_is_drawn_again_now_and_then_and_at_once_when_its_picture_was_lost()
    {
        var s = new Scene();
        s.Box("Box", Vector2.Zero, new Vector2(200, 200), Color.White);
        var frames = new UnchangedFrames();
        Assert.True(frames.ShouldDraw(s.Draw()));
        int drawn = 0;
        for (int i = 0; i < 3 * (UnchangedFrames.MaxSkipped + 1); i++)
            if (frames.ShouldDraw(s.Draw())) drawn++;
        Assert.Equal(3, drawn);

        frames.Invalidate();
        Assert.True(frames.ShouldDraw(s.Draw()));
        s.Game.Screen.SetSize(600, 960); // another size draws whatever the rest
        Assert.True(frames.ShouldDraw(s.Draw()));
    }
}
