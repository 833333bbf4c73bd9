using System.Numerics;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Scenes;

/// <summary>
/// The menus' extra words: objects pinned to a screen edge, hidden objects, and the gentle endless
/// motions that keep a menu alive (a slow spin, a breathing pulse, a little sway).
/// </summary>
public static class MenuKit
{
    /// <summary>Pins <paramref name="o"/> to a point of its parent's rectangle (0..1 each way) and puts it at (x, y) from there.</summary>
    public static SceneObject PinnedTo(this SceneObject o, float anchorX, float anchorY, float x, float y)
    {
        o.SetAnchors(new Vector2(anchorX, anchorY));
        o.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>Hides <paramref name="o"/> until something shows it.</summary>
    public static SceneObject Hidden(this SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>Turns <paramref name="o"/> once round every <paramref name="seconds"/>, clockwise, for as long as it is shown.</summary>
    public static AnimationPlayer Spin(this SceneObject o, double seconds) =>
        o.Loop(new AnimationClip(o.Name + " spin", loop: true)
            .Rotation("", new AnimationKey(0, Vector3.Zero), new AnimationKey(seconds, new Vector3(0, 0, -360))));

    /// <summary>Grows <paramref name="o"/> to <paramref name="scale"/> and back every <paramref name="seconds"/>, softly.</summary>
    public static AnimationPlayer Pulse(this SceneObject o, float scale, double seconds) =>
        o.Loop(new AnimationClip(o.Name + " pulse", loop: true)
            .Scale("",
                new AnimationKey(0, Vector3.One, Ease.InOutSine),
                new AnimationKey(seconds / 2, new Vector3(scale, scale, 1), Ease.InOutSine),
                new AnimationKey(seconds, Vector3.One)));

    /// <summary>Rocks <paramref name="o"/> by <paramref name="degrees"/> each way and back every <paramref name="seconds"/>.</summary>
    public static AnimationPlayer Sway(this SceneObject o, float degrees, double seconds) =>
        o.Loop(new AnimationClip(o.Name + " sway", loop: true)
            .Rotation("",
                new AnimationKey(0, Vector3.Zero, Ease.InOutSine),
                new AnimationKey(seconds / 4, new Vector3(0, 0, degrees), Ease.InOutSine),
                new AnimationKey(seconds * 3 / 4, new Vector3(0, 0, -degrees), Ease.InOutSine),
                new AnimationKey(seconds, Vector3.Zero)));

    static AnimationPlayer Loop(this SceneObject o, AnimationClip clip)
    {
        var player = o.Add<AnimationPlayer>();
        player.clip = clip;
        player.playOnShow = true;
        return player;
    }
}
