using Munchwick.Platform.Core;

namespace Munchwick.Platform;

// Making, finding, copying and destroying scene objects.
public sealed partial class Game
{
    /// <summary>Makes a new active object under <paramref name="parent"/>, or at the top level of the loaded scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, dormant: parent?.Dormant ?? buildingTemplate > 0);
        if (parent != null) o.SetParent(parent, keepWorldPlacement: false);
        else AddTopLevel(o);
        return o;
    }

    /// <summary>
    /// The first active object named <paramref name="name"/>, depth first in drawing order: the loaded
    /// scene's own objects first, then the persistent ones, so a common name ("Spoon", "Close") finds
    /// the scene's part and not one carried along by a finished dish or the ads; null when there is none.
    /// </summary>
    public SceneObject? Find(string name)
    {
        for (int pass = 0; pass < 2; pass++)
            foreach (var root in topLevel)
                if (root.IsPersistent == (pass == 1) && FindNamed(root, name) is { } found) return found;
        return null;
    }

    /// <summary>The first active object carrying <paramref name="tag"/>, the scene's own before the persistent ones; null when there is none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int pass = 0; pass < 2; pass++)
            foreach (var root in topLevel)
                if (root.IsPersistent == (pass == 1) && FindActive(root, o => o.Tag == tag) is { } found) return found;
        return null;
    }

    /// <summary>Every active object carrying <paramref name="tag"/>, the scene's own before the persistent ones.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var all = new List<SceneObject>();
        for (int pass = 0; pass < 2; pass++)
            foreach (var root in topLevel)
                if (root.IsPersistent == (pass == 1))
                    foreach (var o in root.SelfAndDescendants())
                        if (o.Tag == tag && o.ActiveInHierarchy) all.Add(o);
        return all;
    }

    /// <summary>The first component of type T on an active object, the scene's own before the persistent ones; null when there is none.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int pass = 0; pass < 2; pass++)
            foreach (var root in topLevel)
                if (root.IsPersistent == (pass == 1) && root.GetInChildren<T>() is { } found) return found;
        return null;
    }

    // Lookups search the loaded scene's top-level objects first (pass 0), then the persistent ones
    // (pass 1), each in drawing order.

    static SceneObject? FindNamed(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        var children = o.Children; // by index: a search every frame makes no enumerator per object
        for (int i = 0; i < children.Count; i++)
            if (FindNamed(children[i], name) is { } found) return found;
        return null;
    }

    static SceneObject? FindActive(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (match(o)) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i], match);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A copy of <paramref name="original"/> and its subtree (a live object or a template), placed
    /// under <paramref name="parent"/> or at the top level, keeping its local placement. Components
    /// are copied with their fields; references into the copied tree point to the copies.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        deferCreation++;
        SceneObject copy;
        try { copy = Copier.Copy(original, parent); }
        finally { deferCreation--; }
        if (deferCreation == 0) CreatePending();
        return copy;
    }

    /// <summary>A copy of the template registered under <paramref name="path"/> ("Prefabs/Music").</summary>
    public SceneObject Instantiate(string path, SceneObject? parent = null) => Instantiate(Templates.Get(path), parent);

    internal List<SceneObject> TopLevelListOf(SceneObject o) => o.Dormant ? dormantTopLevel : topLevel;

    internal void AddTopLevel(SceneObject o)
    {
        var list = TopLevelListOf(o);
        if (!list.Contains(o)) list.Add(o);
    }

    internal void RemoveTopLevel(SceneObject o) => TopLevelListOf(o).Remove(o);

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    void ApplyDestroys()
    {
        // A destroy handler may destroy more objects; they go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
        if (updating.Count > 0) updating.RemoveAll(static c => c.IsDestroyed);
    }

}
