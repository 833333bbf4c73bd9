using System.Runtime.InteropServices;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Physics;

/// <summary>
/// Trigger contacts, once a frame at the contacts phase. Every collider that belongs to a body is
/// tested against every other collider that takes part (two bodies' colliders once per pair, a body's
/// own colliders never against each other), as oriented boxes on the canvas plane. A pair that starts
/// to overlap calls <see cref="ITriggerHandler.OnTriggerEnter"/> on the components of both colliders'
/// objects, each with the other object; a pair that stops overlapping calls
/// <see cref="ITriggerHandler.OnTriggerExit"/>. Contacts whose collider or body stops taking part
/// (removed, disabled, hidden, destroyed) end without an exit notice.
/// </summary>
public sealed class ContactSystem : IFrameSystem
{
    readonly Game game;
    readonly List<BoxCollider> colliders = [];
    readonly List<Entry> entries = [];
    List<Contact> previous = [];
    List<Contact> current = [];
    readonly List<Notice> notices = [];
    readonly List<ITriggerHandler> handlers = [];
    int bodies;

    internal ContactSystem(Game game) => this.game = game;

    /// <summary>How many pairs of colliders touch since the last contacts phase.</summary>
    public int ContactCount => previous.Count;

    /// <summary>Whether a collider of <paramref name="a"/> touches a collider of <paramref name="b"/> (either way round).</summary>
    public bool AreTouching(SceneObject a, SceneObject b)
    {
        foreach (var c in previous)
        {
            var x = c.A.SceneObject;
            var y = c.B.SceneObject;
            if ((x == a && y == b) || (x == b && y == a)) return true;
        }
        return false;
    }

    /// <inheritdoc/>
    public void Run()
    {
        if (bodies == 0 && previous.Count == 0) return;
        Gather();
        FindOverlaps();
        CompareWithLastFrame();
        (previous, current) = (current, previous);
        Deliver();
    }

    void Gather()
    {
        entries.Clear();
        foreach (var c in colliders)
        {
            c.FrameIndex = -1;
            if (!c.TakesPart) continue;
            c.FrameIndex = entries.Count;
            entries.Add(new Entry(c, c.FindBody(), c.WorldBox));
        }
    }

    void FindOverlaps()
    {
        current.Clear();
        var all = CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var a = ref all[i];
            if (a.Body == null) continue;
            for (int j = 0; j < all.Length; j++)
            {
                if (j == i) continue;
                ref readonly var b = ref all[j];
                if (b.Body != null && j < i) continue; // that pair was tested from b's side
                if (Counts(a, b) && a.Box.Overlaps(b.Box)) current.Add(new Contact(a.Collider, b.Collider, a.Body, b.Body));
            }
        }
    }

    static bool Counts(in Entry a, in Entry b) =>
        (a.Body != null || b.Body != null) && a.Body != b.Body && (a.Collider.IsTrigger || b.Collider.IsTrigger);

    void CompareWithLastFrame()
    {
        notices.Clear();
        foreach (var c in previous)
            if (IndexOf(current, c) < 0 && StillCounts(c))
                notices.Add(new Notice(c, Enter: false));
        foreach (var c in current)
            if (IndexOf(previous, c) < 0)
                notices.Add(new Notice(c, Enter: true));
    }

    // A pair that stopped overlapping while both sides still take part ends with a notice; one that
    // ended because a side stopped taking part ends silently.
    bool StillCounts(in Contact c)
    {
        int a = c.A.FrameIndex, b = c.B.FrameIndex;
        if (a < 0 || b < 0) return false;
        var all = CollectionsMarshal.AsSpan(entries);
        return Counts(all[a], all[b]);
    }

    void Deliver()
    {
        // A handler may end contacts (take the body away, hide an object): what it ended is not reported after.
        foreach (var n in notices)
        {
            if (!StillLive(n)) continue;
            Notify(n.Contact.A, n.Contact.B, n.Enter);
            if (!StillLive(n)) continue;
            Notify(n.Contact.B, n.Contact.A, n.Enter);
        }
        notices.Clear();
    }

    bool StillLive(in Notice n) => n.Enter
        ? IndexOf(previous, n.Contact) >= 0
        : n.Contact.A.TakesPart && n.Contact.B.TakesPart;

    void Notify(BoxCollider to, BoxCollider other, bool enter)
    {
        var target = to.SceneObject;
        var otherObject = other.SceneObject;
        handlers.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler h && components[i].IsCreated && !components[i].IsDestroyed) handlers.Add(h);
        foreach (var h in handlers)
        {
            var c = (Component)h;
            if (c.IsDestroyed) continue;
            try
            {
                if (enter) h.OnTriggerEnter(otherObject);
                else h.OnTriggerExit(otherObject);
            }
            catch (Exception ex) { game.HandlerFailed(c, enter ? "trigger enter handler" : "trigger exit handler", ex); }
        }
        handlers.Clear();
    }

    static int IndexOf(List<Contact> list, in Contact c)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].SamePair(c)) return i;
        return -1;
    }

    // ---- Colliders and bodies joining and leaving ---------------------------------------------

    internal void Register(BoxCollider c) => colliders.Add(c);

    internal void Unregister(BoxCollider c)
    {
        colliders.Remove(c);
        c.FrameIndex = -1;
        Drop(c);
    }

    /// <summary>Ends the contacts of a collider without notices.</summary>
    internal void Drop(BoxCollider c)
    {
        for (int i = previous.Count - 1; i >= 0; i--)
            if (previous[i].A == c || previous[i].B == c) previous.RemoveAt(i);
    }

    internal void BodyAdded() => bodies++;

    internal void BodyRemoved(KinematicBody body)
    {
        bodies--;
        DropBody(body);
    }

    /// <summary>Ends the contacts of a body's colliders without notices.</summary>
    internal void DropBody(KinematicBody body)
    {
        for (int i = previous.Count - 1; i >= 0; i--)
            if (previous[i].BodyA == body || previous[i].BodyB == body) previous.RemoveAt(i);
    }

    readonly record struct Entry(BoxCollider Collider, KinematicBody? Body, ProjectedBox Box);

    readonly record struct Notice(Contact Contact, bool Enter);

    /// <summary>Two colliders that touch, with the bodies they belonged to when they began.</summary>
    readonly record struct Contact(BoxCollider A, BoxCollider B, KinematicBody? BodyA, KinematicBody? BodyB)
    {
        public bool SamePair(in Contact o) => (A == o.A && B == o.B) || (A == o.B && B == o.A);
    }
}
