using Munchwick.Platform.Core;

namespace Munchwick.Platform;

// When components hear of their creation, activation, deactivation, app pauses and destruction.
public sealed partial class Game
{
    internal void ComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (o.Dormant) return;
        if (deferCreation > 0) { pendingCreate.Add(c); return; }
        if (!o.ActiveInHierarchy) return;
        RunCreate(c);
        if (!c.IsDestroyed && o.ActiveInHierarchy)
        {
            try { c.OnActivated(); }
            catch (Exception ex) { HandlerFailed(c, "activation handler", ex); }
        }
    }

    internal void ComponentDestroyed(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (!c.IsCreated) return;
        try { c.OnDestroy(); }
        catch (Exception ex) { HandlerFailed(c, "destroy handler", ex); }
    }

    internal void OnSubtreeActivated(SceneObject root)
    {
        if (root.Dormant || deferCreation > 0) return;
        CreateUnder(root);
    }

    internal void OnSubtreeDeactivated(SceneObject root)
    {
        Routines.StopAllUnder(root);
        if (root.Dormant) return;
        NotifyDeactivated(root);
    }

    void NotifyDeactivated(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
            if (c.IsCreated && !c.IsDestroyed)
            {
                try { c.OnDeactivated(); }
                catch (Exception ex) { HandlerFailed(c, "deactivation handler", ex); }
            }
        foreach (var child in o.Children.ToArray())
            if (child.ActiveSelf) NotifyDeactivated(child);
    }

    /// <summary>Runs the creation handlers not yet run in an active subtree, then tells it it is shown.</summary>
    void CreateUnder(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // Copy: a creation handler may add components or children.
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (!c.IsCreated) RunCreate(c);
            if (!c.IsDestroyed && o.ActiveInHierarchy)
            {
                try { c.OnActivated(); }
                catch (Exception ex) { HandlerFailed(c, "activation handler", ex); }
            }
        }
        foreach (var child in o.Children.ToArray()) CreateUnder(child);
    }

    /// <summary>Runs the creation handlers held back while a scene or a copy was being built.</summary>
    void CreatePending()
    {
        var batch = pendingCreate.ToArray();
        pendingCreate.Clear();
        foreach (var c in batch)
            if (!c.IsCreated && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                RunCreate(c);
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
                {
                    try { c.OnActivated(); }
                    catch (Exception ex) { HandlerFailed(c, "activation handler", ex); }
                }
            }
    }

    void RunCreate(Component c)
    {
        c.IsCreated = true;
        if (OverridesUpdate(c.GetType())) updating.Add(c);
        pendingStart.Add(c);
        try { c.OnCreate(); }
        catch (Exception ex) { HandlerFailed(c, "creation handler", ex); }
    }

    bool OverridesUpdate(Type t)
    {
        if (!overridesUpdate.TryGetValue(t, out var yes))
        {
            var m = t.GetMethod(nameof(Component.OnUpdate), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            overridesUpdate[t] = yes = m != null && m.DeclaringType != typeof(Component);
        }
        return yes;
    }

    /// <summary>
    /// Tells every live component that the app was paused or resumed. The components are listed
    /// first, so a handler may move objects about the tree (an item put back in its place).
    /// </summary>
    public void SetAppPaused(bool paused)
    {
        var listeners = new List<Component>();
        foreach (var root in topLevel.ToArray())
            foreach (var o in root.SelfAndDescendants())
                listeners.AddRange(o.Components);
        foreach (var c in listeners)
            if (c.IsCreated && !c.IsDestroyed)
            {
                try { c.OnAppPause(paused); }
                catch (Exception ex) { HandlerFailed(c, "pause handler", ex); }
            }
    }

}
