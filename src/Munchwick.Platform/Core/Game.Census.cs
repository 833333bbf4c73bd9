using Munchwick.Platform.Core;

namespace Munchwick.Platform;

// Counting what the game holds (the soak run and the meal-after-meal test look at it).
public sealed partial class Game
{
    /// <summary>Counts the scene tree and the work waiting to run; <c>TakeCensus</c> adds the pictures and sounds.</summary>
    internal Census CountTree()
    {
        int objects = 0, components = 0, persistent = 0;
        foreach (var root in topLevel)
        {
            if (root.IsPersistent) persistent++;
            foreach (var o in root.SelfAndDescendants())
            {
                objects++;
                components += o.Components.Count;
            }
        }
        return new Census
        {
            Objects = objects,
            Components = components,
            Persistent = persistent,
            TemplateRoots = dormantTopLevel.Count,
            Updating = updating.Count,
            WaitingToStart = pendingStart.Count,
            SceneLoadedHandlers = SceneLoaded?.GetInvocationList().Length ?? 0,
            ScreenChangedHandlers = Screen.ChangedHandlers,
            TimedCalls = Timers.Held,
            Routines = Routines.Count,
        };
    }
}
