using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

public sealed partial class DecorationItem
{
    /// <summary>
    /// Raised with a variant's number after each application: listeners added by scene code, and
    /// methods of the scene's components bound in the content, which receive the number. A copy of
    /// the item takes the bound methods, re-pointed at the copy's components, but not the listeners.
    /// </summary>
    public sealed class AdditionalEvent : ICopiedBindings
    {
        readonly EventBindings<int> inner;

        public AdditionalEvent() => inner = new();

        AdditionalEvent(EventBindings<int> inner) => this.inner = inner;

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<int> listener) => inner.AddListener(listener);

        /// <summary>Removes a listener added before.</summary>
        public void RemoveListener(Action<int> listener) => inner.RemoveListener(listener);

        /// <summary>Binds a component's method that takes the variant's number.</summary>
        public void Bind(Action<int> method) => inner.Bind(method);

        /// <summary>The bound methods, in order.</summary>
        public IReadOnlyList<Binding> Bindings => inner.Bindings;

        /// <summary>
        /// Calls the bound methods, then the listeners, with <paramref name="num"/>; each runs
        /// guarded, so one that throws is logged (through <paramref name="owner"/>) and the rest still run.
        /// </summary>
        public void Invoke(Component owner, int num) => inner.Invoke(owner, num, "additional event listener");

        object ICopiedBindings.CopyWith(Func<object?, object?> remap) =>
            new AdditionalEvent((EventBindings<int>)((ICopiedBindings)inner).CopyWith(remap));
    }
}
