using System.Buffers;
using System.Reflection;

namespace Munchwick.Platform.Core;

/// <summary>
/// A call set up in the scene content: a method of a component, given as a method group
/// (<c>onClick.Bind(scene.DoneClicked)</c>), with an optional fixed argument. The compiler checks
/// the method and its parameters; copies of an object re-point the binding at the copied component
/// (and a fixed argument that is an object or component of the copied tree at its copy).
/// </summary>
public abstract class Binding
{
    private protected Binding(Delegate call)
    {
        Target = call.Target as Component
            ?? throw new ArgumentException($"A binding calls a method of a component; \"{call.Method.Name}\" is not one (bind the method itself, not a lambda).", nameof(call));
        Method = call.Method;
    }

    /// <summary>The component whose method runs.</summary>
    public Component Target { get; }

    /// <summary>The bound method.</summary>
    public MethodInfo Method { get; }

    /// <summary>The fixed argument, if the method takes one.</summary>
    public abstract object? Argument { get; }

    /// <summary>
    /// Calls the bound method through the game's guarded path: one that throws is logged with its
    /// object and method, and the caller carries on. A destroyed target is skipped.
    /// </summary>
    public void Invoke() => Guarded(run ??= Run);

    Action? run; // made once: a drag runs its bindings on every move

    private protected void Guarded(Action run)
    {
        if (Target.IsDestroyed) return;
        Target.Game.RunGuarded(Target, Method.Name, run);
    }

    private protected abstract void Run();

    internal abstract Binding CopyWith(Func<object?, object?> remap);

    /// <summary>The same method on <paramref name="target"/>.</summary>
    private protected TDelegate On<TDelegate>(object? target) where TDelegate : Delegate =>
        Method.CreateDelegate<TDelegate>(target);

    public override string ToString() => $"{Target.GetType().Name}.{Method.Name}";
}

/// <summary>A bound method without argument.</summary>
public sealed class ActionBinding(Action call) : Binding(call)
{
    public override object? Argument => null;

    private protected override void Run() => call();

    internal override Binding CopyWith(Func<object?, object?> remap) => new ActionBinding(On<Action>(remap(Target)));
}

/// <summary>A bound method with a fixed argument (a thumbnail's number, a dispenser object).</summary>
public sealed class ActionBinding<TArg>(Action<TArg> call, TArg argument) : Binding(call)
{
    public override object? Argument => argument;

    private protected override void Run() => call(argument);

    internal override Binding CopyWith(Func<object?, object?> remap) =>
        new ActionBinding<TArg>(On<Action<TArg>>(remap(Target)), (TArg)remap(argument)!);
}

/// <summary>A set of bindings a copy of its object takes, re-pointed at the copy.</summary>
public interface ICopiedBindings
{
    /// <summary>A new set with every binding re-pointed through <paramref name="remap"/>; run-time listeners are not copied.</summary>
    object CopyWith(Func<object?, object?> remap);
}

/// <summary>
/// An event of a widget (a button's click, a next button's extra action): the bindings set in the
/// content, copied with the object, and listeners added by code at run time, which are not copied.
/// </summary>
public sealed class EventBindings : ICopiedBindings
{
    readonly List<Binding> bindings = [];
    readonly List<Action> listeners = [];

    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>Binds a component's method without argument.</summary>
    public EventBindings Bind(Action call)
    {
        bindings.Add(new ActionBinding(call));
        return this;
    }

    /// <summary>Binds a component's method with a fixed argument (a thumbnail's number, a dispenser object).</summary>
    public EventBindings Bind<TArg>(Action<TArg> call, TArg argument)
    {
        bindings.Add(new ActionBinding<TArg>(call, argument));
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
        // Each list is run from a copy, so that a handler may bind or unbind; the copies are pooled,
        // since a drag raises its event on every move.
        int count = bindings.Count;
        if (count > 0)
        {
            var copy = ArrayPool<Binding>.Shared.Rent(count);
            bindings.CopyTo(copy);
            try
            {
                for (int i = 0; i < count; i++) copy[i].Invoke();
            }
            finally
            {
                Array.Clear(copy, 0, count);
                ArrayPool<Binding>.Shared.Return(copy);
            }
        }
        count = listeners.Count;
        if (count == 0) return;
        var called = ArrayPool<Action>.Shared.Rent(count);
        listeners.CopyTo(called);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (owner != null) owner.Game.Guard(owner, "event listener", called[i]);
                else called[i]();
            }
        }
        finally
        {
            Array.Clear(called, 0, count);
            ArrayPool<Action>.Shared.Return(called);
        }
    }

    object ICopiedBindings.CopyWith(Func<object?, object?> remap) => CopyWith(remap);

    internal EventBindings CopyWith(Func<object?, object?> remap)
    {
        var copy = new EventBindings();
        foreach (var b in bindings) copy.bindings.Add(b.CopyWith(remap));
        return copy;
    }
}

/// <summary>
/// An event raised with a value (a decoration's variant number): component methods bound in the
/// content, which receive the value and are copied with the object, and listeners added at run time,
/// which are not.
/// </summary>
public sealed class EventBindings<T> : ICopiedBindings
{
    readonly List<Binding> bindings = [];
    readonly List<Action<T>> listeners = [];

    /// <summary>A bound method that takes the event's value.</summary>
    sealed class ValueBinding(Action<T> call) : Binding(call)
    {
        public override object? Argument => null;
        public void Invoke(T value) => Guarded(() => call(value));
        private protected override void Run() =>
            throw new InvalidOperationException($"{this} takes the event's value: raise the event instead.");
        internal override Binding CopyWith(Func<object?, object?> remap) => new ValueBinding(On<Action<T>>(remap(Target)));
    }

    public IReadOnlyList<Binding> Bindings => bindings;

    /// <summary>Binds a component's method that takes the event's value.</summary>
    public EventBindings<T> Bind(Action<T> call)
    {
        bindings.Add(new ValueBinding(call));
        return this;
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>
    /// Calls the bound methods, then the listeners, with <paramref name="value"/>; each runs
    /// guarded, so one that throws is logged (listeners through <paramref name="owner"/>) and the rest still run.
    /// </summary>
    public void Invoke(Component owner, T value, string what = "event listener")
    {
        foreach (var b in bindings.ToArray()) ((ValueBinding)b).Invoke(value);
        foreach (var listener in listeners.ToArray())
            owner.Game.Guard(owner, what, () => listener(value));
    }

    object ICopiedBindings.CopyWith(Func<object?, object?> remap)
    {
        var copy = new EventBindings<T>();
        foreach (var b in bindings) copy.bindings.Add(b.CopyWith(remap));
        return copy;
    }
}
