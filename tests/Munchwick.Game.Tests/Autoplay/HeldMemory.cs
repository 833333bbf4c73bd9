using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Munchwick.Game.Tests.Autoplay;

/// <summary>
/// About how much managed memory one game holds: every object reachable from it through fields,
/// each counted once at about its size on the heap. Unlike the process's heap, this is the game's
/// alone: the tests run many games at once, so the walk follows no other game, nor the sounds the
/// games of a run share, nor what the runtime shares among all code (types and methods, threads,
/// tasks, schedulers, wait handles).
/// </summary>
static class HeldMemory
{
    const int Header = 16, Reference = 8;

    // Per type, what the walk needs; made once and read by every test thread.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> followed = new();
    static readonly ConcurrentDictionary<Type, long> sizes = new();
    static readonly ConcurrentDictionary<Type, bool> holding = new();

    public static long Of(Platform.Game game)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance) { game };
        var pending = new Stack<object>();
        pending.Push(game);
        long bytes = 0;
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            var type = o.GetType();
            bytes += SizeOf(o, type);
            Follow(o, type, seen, pending);
        }
        return bytes;
    }

    static void Follow(object o, Type type, HashSet<object> seen, Stack<object> pending)
    {
        if (o is Array array)
        {
            var element = type.GetElementType()!;
            if (!HoldsReferences(element)) return;
            foreach (var item in array) Visit(item, element.IsValueType, seen, pending);
            return;
        }
        foreach (var field in Followed(type)) Visit(field.GetValue(o), field.FieldType.IsValueType, seen, pending);
    }

    /// <summary>A referenced object is walked once; a struct held inline is looked into, its size already counted with its holder.</summary>
    static void Visit(object? value, bool inline, HashSet<object> seen, Stack<object> pending)
    {
        if (value == null) return;
        if (inline)
        {
            Follow(value, value.GetType(), seen, pending);
            return;
        }
        if (IsShared(value) || !seen.Add(value)) return;
        pending.Push(value);
    }

    static bool IsShared(object o) =>
        o is Platform.Game or MemberInfo or Module or Assembly or Thread or Task or TaskScheduler
            or SynchronizationContext or ExecutionContext or WaitHandle or CancellationTokenSource
        || (o is Platform.Audio.AudioClipLoader sounds && GameHost.IsShared(sounds));

    static FieldInfo[] Followed(Type type) => followed.GetOrAdd(type, static t =>
        [.. InstanceFields(t).Where(f => HoldsReferences(f.FieldType))]);

    static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    static bool HoldsReferences(Type type) => holding.GetOrAdd(type, static t =>
        !t.IsPointer && !t.IsFunctionPointer && !t.IsByRefLike && !t.IsPrimitive && !t.IsEnum &&
        (!t.IsValueType || InstanceFields(t).Any(f => f.FieldType != t && HoldsReferences(f.FieldType))));

    static long SizeOf(object o, Type type)
    {
        long size = o switch
        {
            string s => Header + 6 + 2L * s.Length,
            Array a => Header + 8 + a.LongLength * Inline(type.GetElementType()!),
            _ => sizes.GetOrAdd(type, static t => Header + (t.IsValueType ? Inline(t) : InstanceFields(t).Sum(f => Inline(f.FieldType)))),
        };
        return (size + 7) & ~7L;
    }

    /// <summary>The bytes a field or an array element of <paramref name="type"/> takes in its holder.</summary>
    static long Inline(Type type) =>
        !type.IsValueType ? Reference
            : (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;
}
