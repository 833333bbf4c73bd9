using System.Linq.Expressions;
using System.Reflection;

namespace Munchwick.Platform;

/// <summary>
/// Finds a component method by name once per type, name and argument type and compiles a direct
/// call to it, so messages and timed calls by name cost no reflection after their first use.
/// </summary>
public sealed class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    readonly Dictionary<(Type Type, string Name, Type? Arg), Action<Component, object?>?> cache = [];

    /// <summary>
    /// A call of the method <paramref name="name"/> of <paramref name="type"/>: with
    /// <paramref name="argumentType"/> null a method without parameters; otherwise one with a single
    /// parameter that accepts that type, or failing that one without parameters. Null when there is none.
    /// </summary>
    public Action<Component, object?>? Find(Type type, string name, Type? argumentType)
    {
        var key = (type, name, argumentType);
        if (!cache.TryGetValue(key, out var invoker))
        {
            invoker = Compile(type, name, argumentType);
            cache[key] = invoker;
        }
        return invoker;
    }

    static Action<Component, object?>? Compile(Type type, string name, Type? argumentType)
    {
        MethodInfo? withArg = null, withoutArg = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) withoutArg ??= m;
                else if (ps.Length == 1 && argumentType != null && Accepts(ps[0].ParameterType, argumentType)) withArg ??= m;
            }
        }
        var method = withArg ?? withoutArg;
        if (method == null) return null;

        var self = Expression.Parameter(typeof(Component), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var target = Expression.Convert(self, method.DeclaringType!);
        Expression call = method.GetParameters().Length == 1
            ? Expression.Call(target, method, Expression.Convert(arg, method.GetParameters()[0].ParameterType))
            : Expression.Call(target, method);
        if (method.ReturnType != typeof(void)) call = Expression.Block(typeof(void), call);
        return Expression.Lambda<Action<Component, object?>>(call, self, arg).Compile();
    }

    static bool Accepts(Type parameter, Type argument) =>
        parameter.IsAssignableFrom(argument) || (argument == typeof(object) && !parameter.IsValueType);
}
