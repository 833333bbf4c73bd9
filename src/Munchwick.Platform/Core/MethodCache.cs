using System.Reflection;

namespace Munchwick.Platform.Core;

/// <summary>
/// Finds a component method by name once per type, name and argument type and binds a direct call
/// to it, so messages and timed calls by name cost no reflection after their first use.
/// </summary>
public sealed class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly MethodInfo WithoutArgument = typeof(MethodCache).GetMethod(nameof(BindWithoutArgument), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo WithArgument = typeof(MethodCache).GetMethod(nameof(BindWithArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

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
            invoker = Bind(type, name, argumentType);
            cache[key] = invoker;
        }
        return invoker;
    }

    static Action<Component, object?>? Bind(Type type, string name, Type? argumentType)
    {
        MethodInfo? withArg = null, withoutArg = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) withoutArg ??= m;
                else if (ps.Length == 1 && argumentType != null && Accepts(ps[0].ParameterType, argumentType)) withArg ??= m;
            }
        }
        var method = withArg ?? withoutArg;
        if (method == null) return null;

        // An open delegate of the method's own shape, wrapped once; no expression compiler involved.
        var owner = method.DeclaringType!;
        var result = method.ReturnType == typeof(void) ? typeof(Nothing) : method.ReturnType;
        var parameters = method.GetParameters();
        var binder = parameters.Length == 0
            ? WithoutArgument.MakeGenericMethod(owner, result)
            : WithArgument.MakeGenericMethod(owner, parameters[0].ParameterType, result);
        return (Action<Component, object?>)binder.Invoke(null, [method])!;
    }

    /// <summary>Stands for "no result" in the delegate shapes below.</summary>
    readonly struct Nothing;

    static Action<Component, object?> BindWithoutArgument<TOwner, TResult>(MethodInfo method) where TOwner : class
    {
        if (typeof(TResult) == typeof(Nothing))
        {
            var call = method.CreateDelegate<Action<TOwner>>();
            return (self, _) => call((TOwner)(object)self);
        }
        var func = method.CreateDelegate<Func<TOwner, TResult>>();
        return (self, _) => func((TOwner)(object)self);
    }

    static Action<Component, object?> BindWithArgument<TOwner, TArg, TResult>(MethodInfo method) where TOwner : class
    {
        if (typeof(TResult) == typeof(Nothing))
        {
            var call = method.CreateDelegate<Action<TOwner, TArg>>();
            return (self, arg) => call((TOwner)(object)self, (TArg)arg!);
        }
        var func = method.CreateDelegate<Func<TOwner, TArg, TResult>>();
        return (self, arg) => func((TOwner)(object)self, (TArg)arg!);
    }

    static bool Accepts(Type parameter, Type argument) =>
        parameter.IsAssignableFrom(argument) || (argument == typeof(object) && !parameter.IsValueType);
}
