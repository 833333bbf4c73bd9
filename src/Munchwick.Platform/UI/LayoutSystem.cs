using Munchwick.Platform.Core;

namespace Munchwick.Platform.UI;

/// <summary>
/// Runs the layout groups and scrolls of the shown objects at the layout phase, after the frame's
/// tweens and before drawing. Deeper ones go first, so a group that fits its content has its new
/// size before the group around it places it.
/// </summary>
internal sealed class LayoutSystem : IFrameSystem
{
    readonly List<ILayoutMember?> members = [];
    bool unsorted, running, holes;

    /// <summary>The game's layout system (made on first use, with the game's other frame systems).</summary>
    public static LayoutSystem Of(Game game) => game.Part(FrameSlot.Layout, static _ => new LayoutSystem());

    public void Add(ILayoutMember member)
    {
        if (members.Contains(member)) return;
        members.Add(member);
        unsorted = true;
    }

    public void Remove(ILayoutMember member)
    {
        int i = members.IndexOf(member);
        if (i < 0) return;
        if (running)
        {
            members[i] = null;
            holes = true;
        }
        else members.RemoveAt(i);
    }

    public void Run()
    {
        if (unsorted)
        {
            members.Sort(DeeperFirst);
            unsorted = false;
        }
        running = true;
        try
        {
            for (int i = 0; i < members.Count; i++)
            {
                var m = members[i];
                if (m == null) continue;
                try { m.LayOut(); }
                catch (Exception ex) { m.SceneObject.Game.HandlerFailed((Component)m, "layout", ex); }
            }
        }
        finally
        {
            running = false;
            if (holes)
            {
                members.RemoveAll(static m => m == null);
                holes = false;
            }
        }
    }

    static int DeeperFirst(ILayoutMember? a, ILayoutMember? b) => Depth(b) - Depth(a);

    static int Depth(ILayoutMember? m)
    {
        int depth = 0;
        for (var o = m?.SceneObject.Parent; o != null; o = o.Parent) depth++;
        return depth;
    }
}
