using System.Collections;
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Autoplay;

// Looking at the screen before a touch: what is on it, what has stopped moving.
public sealed partial class Player
{
    /// <summary>True when the centre of <paramref name="o"/> is inside the viewport.</summary>
    public bool OnScreen(SceneObject o)
    {
        var at = At(o);
        return at.X >= 0 && at.Y >= 0 && at.X <= game.Screen.Width && at.Y <= game.Screen.Height;
    }

    /// <summary>Waits until the object named <paramref name="name"/> is on screen and has stopped moving (a bar sliding in).</summary>
    public IEnumerator WaitSettled(string name, double maxSeconds, string what) => WaitSettled(() => Find(name), maxSeconds, what);

    /// <summary>Waits until <paramref name="o"/> is on screen and has stopped moving.</summary>
    /// <param name="onScreen">False: it may stop beside the screen (a row scrolled to another page).</param>
    public IEnumerator WaitSettled(SceneObject o, double maxSeconds, string what, bool onScreen = true) => WaitSettled(() => o, maxSeconds, what, onScreen);

    IEnumerator WaitSettled(Func<SceneObject?> find, double maxSeconds, string what, bool onScreen = true)
    {
        Vector2? last = null;
        int still = 0;
        yield return WaitFor(() =>
        {
            if (find() is not { ActiveInHierarchy: true } o || (onScreen && !OnScreen(o))) { still = 0; last = null; return false; }
            var at = At(o);
            still = last is { } l && Vector2.Distance(l, at) < 0.5f ? still + 1 : 0;
            last = at;
            return still >= 6;
        }, maxSeconds, what);
    }

    /// <summary>The children of the active object named <paramref name="name"/> that are shown and not going away.</summary>
    public List<SceneObject> ChildrenOf(string name) =>
        Need(name).Children.Where(c => c.ActiveInHierarchy && !c.IsDestroying).ToList();

    /// <summary>Names "<paramref name="prefix"/> 1", "<paramref name="prefix"/> 2"... of those on the screen, up to <paramref name="max"/>.</summary>
    public List<string> Numbered(string prefix, int max)
    {
        var names = new List<string>();
        for (int i = 1; i <= max; i++)
            if (Find($"{prefix} {i}") is { } o && OnScreen(o)) names.Add($"{prefix} {i}");
        return names;
    }

    /// <summary>True when the held item named <paramref name="name"/> may be picked up now.</summary>
    public bool CanTake(string name) => Find(name)?.Get<Item>() is { canDrag: true };
}
