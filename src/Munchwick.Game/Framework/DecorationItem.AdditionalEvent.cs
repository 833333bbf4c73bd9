using Munchwick.Platform;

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

        /// <summary>Calls the bound methods, then the listeners, with <paramref name="num"/>.</summary>
        public void Invoke(int num)
        {
            foreach (var (target, method) in bindings.ToArray())
            {
                if (target.IsDestroyed) continue;
                var invoker = target.Game.Methods.Find(target.GetType(), method, typeof(int));
                if (invoker == null) target.Game.ContentError($"{target.GetType().Name} on \"{target.Name}\" has no method \"{method}\" taking a variant number.");
                else invoker(target, num);
            }
            foreach (var listener in listeners.ToArray()) listener(num);
        }
    }
}
