using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;

namespace Munchwick.Platform;

// Every call the content sets up (bindings, timed calls, tween ends, a decoration's event) and
// every handler runs through here: one that throws is logged with its object and method, and the
// caller goes on with the next.
public sealed partial class Game
{
    /// <summary>Runs <paramref name="action"/> for <paramref name="owner"/>; an exception is logged with the owner and <paramref name="what"/>, and the caller carries on. True when it ran to its end.</summary>
    public bool Guard(Component owner, string what, Action action) => RunGuarded(owner, what, action);

    internal void HandlerFailed(Component c, string what, Exception ex) =>
        Log.LogError(ex, "The {What} of {Component} failed: {Error}", what, c.ToString(), ex.Message);

    internal bool RunGuarded(Component c, string what, Action action)
    {
        try { action(); return true; }
        catch (Exception ex) { HandlerFailed(c, what, ex); return false; }
    }
}
