using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Access;

/// <summary>One thing the focus can stand on: where it is on screen, its rectangle, and the button it is (none for the step).</summary>
public readonly record struct FocusTarget(Vector2 At, Vector2 Min, Vector2 Max, SceneObject? Button)
{
    /// <summary>True for the step the scene asks for now (not one of the screen's buttons).</summary>
    public bool IsStep => Button == null;
}

/// <summary>
/// Finds what the focus can stand on: the buttons a tap would reach now (not covered by a dialog,
/// on screen), top to bottom and left to right, and the rectangle of what a point on the screen touches.
/// </summary>
public static class FocusTargets
{
    /// <summary>Every usable button (a grown-up screen's tap targets too) a tap at its centre would reach, top row first.</summary>
    public static void Buttons(Platform.Game game, List<FocusTarget> into)
    {
        var top = game.TopLevel;
        int first = into.Count;
        for (int i = 0; i < top.Count; i++) Collect(game, top[i], into);
        into.Sort(first, into.Count - first, RowOrder.Instance);
    }

    static void Collect(Platform.Game game, SceneObject o, List<FocusTarget> into)
    {
        if (!o.ActiveSelf || o.IsDestroying) return;
        if (Clickable(o) && Reached(game, o) is { } t) into.Add(t with { Button = o });
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(game, children[i], into);
    }

    /// <summary>A usable button, or another thing that takes a tap and is not dragged (a grown-up screen's number, an ad's cross).</summary>
    static bool Clickable(SceneObject o)
    {
        var components = o.Components;
        bool click = false, drag = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Button b) return b.IsUsable;
            if (c.IsDestroyed || !c.Enabled) continue;
            click |= c is IPointerClickHandler;
            drag |= c is IDragHandler;
        }
        return click && !drag;
    }

    /// <summary>The target for <paramref name="o"/> when a tap at its centre lands on it (or on a part of it).</summary>
    static FocusTarget? Reached(Platform.Game game, SceneObject o)
    {
        var (min, max) = ScreenRect(game, o);
        var at = (min + max) / 2;
        if (at.X < 0 || at.Y < 0 || at.X > game.Screen.Width || at.Y > game.Screen.Height) return null;
        for (var hit = game.Drawing.List.HitTest(at)?.SceneObject; hit != null; hit = hit.Parent)
            if (hit == o) return new FocusTarget(at, min, max, null);
        return null;
    }

    /// <summary>The step's target at <paramref name="at"/>: the rectangle of what a tap there touches, or a fingertip-sized square where that is the whole screen.</summary>
    public static FocusTarget Step(Platform.Game game, Vector2 at)
    {
        float fingertip = 150 * game.Screen.PixelsPerUnit;
        var square = new FocusTarget(at, at - new Vector2(fingertip / 2), at + new Vector2(fingertip / 2), null);
        if (game.Drawing.List.HitTest(at)?.SceneObject is not { } hit) return square;
        var (min, max) = ScreenRect(game, hit);
        var size = max - min;
        if (size.X > game.Screen.Width * 0.7f || size.Y > game.Screen.Height * 0.55f || size.X < 1 || size.Y < 1) return square;
        return new FocusTarget(at, min, max, null);
    }

    /// <summary>An object's rectangle on screen, in viewport pixels.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(Platform.Game game, SceneObject o)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        o.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = game.Camera.WorldToScreenPoint(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// The target nearest in <paramref name="direction"/> from <paramref name="from"/> (straight ahead
    /// counts more than aside), or -1 when nothing lies that way.
    /// </summary>
    public static int Toward(IReadOnlyList<FocusTarget> targets, Vector2 from, Vector2 direction)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var side = new Vector2(-direction.Y, direction.X);
        for (int i = 0; i < targets.Count; i++)
        {
            var d = targets[i].At - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1) continue;
            float score = ahead + 2 * MathF.Abs(Vector2.Dot(d, side));
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    sealed class RowOrder : IComparer<FocusTarget>
    {
        public static readonly RowOrder Instance = new();

        // Rows by their centre, top first (y is up), in bands a few pixels high; within a row, left first.
        public int Compare(FocusTarget a, FocusTarget b)
        {
            int rows = Row(b).CompareTo(Row(a));
            return rows != 0 ? rows : a.At.X.CompareTo(b.At.X);
        }

        static int Row(FocusTarget t) => (int)MathF.Round(t.At.Y / 16);
    }
}
