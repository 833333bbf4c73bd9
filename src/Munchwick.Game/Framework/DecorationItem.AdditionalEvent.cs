using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

public sealed partial class DecorationItem
{
    /// <summary>
    /// Raised with a variant's number after each application: listeners added by scene code, and
    /// methods bound by name in the scene, which receive the number.
    /// </summary>
    public sealed class AdditionalEvent
    {
        readonly List<Action<int>> listeners = [];
        readonly List<(Component Target, string Method)> bindings = [];

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<int> listener) => listeners.Add(listener);

        /// <summary>Removes a listener added before.</summary>
        public void RemoveListener(Action<int> listener) => listeners.Remove(listener);

        /// <summary>Binds a one-int method of <paramref name="target"/> by name.</summary>
        public void Bind(Component target, string method) => bindings.Add((target, method));

        /// <summary>The methods bound by name, in order.</summary>
        public IReadOnlyList<(Component Target, string Method)> Bindings => bindings;

        /// <summary>
        /// Calls the bound methods, then the listeners, with <paramref name="num"/>; each runs
        /// guarded, so one that throws is logged (through <paramref name="owner"/>) and the rest still run.
        /// </summary>
        public void Invoke(Component owner, int num)
        {
            foreach (var (target, method) in bindings.ToArray())
                target.Game.CallByName(target, method, "for a decoration's additional event", num, hasArgument: true);
            foreach (var listener in listeners.ToArray())
                owner.Game.Guard(owner, "additional event listener", () => listener(num));
        }
    }
}
