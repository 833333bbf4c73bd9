using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;

namespace Munchwick.Platform;

public sealed partial class Game
{
    /// <summary>
    /// The call of the method <paramref name="method"/> of <paramref name="target"/> (taking an
    /// argument of <paramref name="argumentType"/>, or none when it is null), or null after one
    /// content error naming the object, the method and what the call was <paramref name="for"/>.
    /// Every call by name in the game (event bindings, messages, timed calls, tween ends, a
    /// decoration's extra event) is found here, so a name that does not resolve always says so.
    /// </summary>
    public Action<Component, object?>? FindCall(Component target, string method, Type? argumentType, string @for)
    {
        var invoker = Methods.Find(target.GetType(), method, argumentType);
        if (invoker == null)
            ContentError($"{target.GetType().Name} on \"{target.Name}\" has no method \"{method}\"{(argumentType == null ? "" : $" taking {argumentType.Name}")} {@for}.");
        return invoker;
    }

    /// <summary>
    /// Calls <paramref name="method"/> of <paramref name="target"/> by name, guarded: a missing
    /// method is a content error, a method that throws is logged with the object and the method,
    /// and either way the caller carries on with its next call. A destroyed target is skipped.
    /// True when the method ran to its end.
    /// </summary>
    public bool CallByName(Component target, string method, string @for, object? argument = null, bool hasArgument = false)
    {
        if (target.IsDestroyed) return false;
        var invoker = FindCall(target, method, hasArgument ? argument?.GetType() ?? typeof(object) : null, @for);
        return invoker != null && RunGuarded(target, method, invoker, argument);
    }

    /// <summary>Runs <paramref name="action"/> for <paramref name="owner"/>; an exception is logged with the owner and <paramref name="what"/>, and the caller carries on. True when it ran to its end.</summary>
    public bool Guard(Component owner, string what, Action action) => RunGuarded(owner, what, action);

    internal void HandlerFailed(Component c, string what, Exception ex) =>
        Log.LogError(ex, "The {What} of {Component} failed: {Error}", what, c.ToString(), ex.Message);

    internal bool RunGuarded(Component c, string what, Action<Component, object?> call, object? arg)
    {
        try { call(c, arg); return true; }
        catch (Exception ex) { HandlerFailed(c, what, ex); return false; }
    }

    internal bool RunGuarded(Component c, string what, Action action)
    {
        try { action(); return true; }
        catch (Exception ex) { HandlerFailed(c, what, ex); return false; }
    }
}
