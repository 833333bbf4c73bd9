namespace Munchwick.Platform.Core;

/// <summary>
/// A call set up in the scene content: a method of a component by name, with an optional fixed
/// argument. Copies of an object re-point the binding at the copied component.
/// </summary>
public sealed class Binding(Component target, string method, object? argument = null, bool hasArgument = false)
{
    public Component Target { get; internal set; } = target;
    public string Method { get; } = method;
    public object? Argument { get; } = argument;
    public bool HasArgument { get; } = hasArgument;

    /// <summary>Calls the bound method; a method the target lacks is logged as a content error.</summary>
    public void Invoke() => Target.Game.CallByName(Target, Method, "for a binding", Argument, HasArgument);

    internal Binding CopyWith(Func<object?, object?> remap) =>
        new((Component)remap(Target)!, Method, remap(Argument), HasArgument);

    public override string ToString() => $"{Target.GetType().Name}.{Method}";
}

/// <summary>
/// An event of a widget (a button's click, a next button's extra action): the bindings set in the
/// content, copied with the object, and listeners added by code at run time, which are not copied.
/// </summary>
public sealed class EventBindings
{
    readonly List<Binding> bindings = [];
    [NotCopied] readonly List<Action> listeners = [];

    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>Binds a method without argument.</summary>
    public EventBindings Bind(Component target, string method)
    {
        bindings.Add(new Binding(target, method));
        return this;
    }

    /// <summary>Binds a method with a fixed argument (a thumbnail's number, a dispenser object).</summary>
    public EventBindings Bind(Component target, string method, object? argument)
    {
        bindings.Add(new Binding(target, method, argument, hasArgument: true));
        return this;
    }

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public bool IsEmpty => bindings.Count == 0 && listeners.Count == 0;

    /// <summary>
    /// Runs the bindings in order, then the listeners. Each runs guarded: one that throws is logged
    /// and the rest still run (listeners are guarded through <paramref name="owner"/>, the widget
    /// whose event this is; without it a throwing listener ends the call).
    /// </summary>
    public void Invoke(Component? owner = null)
    {
        foreach (var b in bindings.ToArray()) b.Invoke();
        foreach (var l in listeners.ToArray())
        {
            if (owner != null) owner.Game.Guard(owner, "event listener", l);
            else l();
        }
    }

    internal EventBindings CopyWith(Func<object?, object?> remap)
    {
        var copy = new EventBindings();
        foreach (var b in bindings) copy.bindings.Add(b.CopyWith(remap));
        return copy;
    }
}

/// <summary>Marks a component field that a copy of the object leaves at its default (run-time state, device handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
