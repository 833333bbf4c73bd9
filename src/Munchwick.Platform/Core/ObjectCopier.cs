using System.Collections;
using System.Reflection;

namespace Munchwick.Platform.Core;

/// <summary>
/// Deep copies of object trees. Each component is made anew and takes what the scene content sets
/// on it: its public fields and its public read-write properties (the component's own classes
/// only); its private state starts fresh, as on a new component. A reference to an object or
/// component inside the copied tree is pointed at its copy, one outside stays as it is. Lists and
/// arrays are copied with their elements remapped; content bindings are re-pointed the same way;
/// pictures, sounds and other shared data are shared.
/// </summary>
internal sealed class ObjectCopier(Game game)
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;

    readonly Dictionary<Type, MemberInfo[]> membersOf = [];

    public SceneObject Copy(SceneObject original, SceneObject? parent)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyTree(original, parent, objects);

        // First make every component, so that references between them can be remapped...
        foreach (var (from, to) in objects)
            foreach (var c in from.Components)
            {
                var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                copy.Enabled = c.Enabled;
                components[c] = copy;
            }

        object? Remap(object? value) => value switch
        {
            SceneObject o => objects.TryGetValue(o, out var mapped) ? mapped : o,
            Component c => components.TryGetValue(c, out var mapped) ? mapped : c,
            _ => value,
        };

        // ...then fill their fields, and only then attach them (which may run creation handlers later).
        foreach (var (from, to) in components) CopyFields(from, to, Remap);
        foreach (var (from, to) in objects)
            foreach (var c in from.Components) to.Attach(components[c]);
        return root;
    }

    SceneObject CopyTree(SceneObject from, SceneObject? parent, Dictionary<SceneObject, SceneObject> map)
    {
        var to = game.Create(from.Name, parent);
        to.Tag = from.Tag;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalZ = from.LocalZ;
        to.LocalEulerAngles = from.LocalEulerAngles;
        to.LocalScale = from.LocalScale;
        map[from] = to;
        foreach (var child in from.Children) CopyTree(child, to, map);
        if (!from.ActiveSelf) to.SetActive(false);
        return to;
    }

    void CopyFields(Component from, Component to, Func<object?, object?> remap)
    {
        foreach (var m in MembersOf(from.GetType()))
        {
            if (m is FieldInfo f) f.SetValue(to, CopyValue(f.GetValue(from), remap));
            else if (m is PropertyInfo p) p.SetValue(to, CopyValue(p.GetValue(from), remap));
        }
    }

    static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Component: return remap(value);
            case ICopiedBindings bindings: return bindings.CopyWith(remap);
            case string: return value;
            case Array a:
                {
                    var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                    for (int i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), remap), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, remap));
                    return copy;
                }
            default: return value; // values, pictures, sounds and other shared data
        }
    }

    MemberInfo[] MembersOf(Type type)
    {
        if (membersOf.TryGetValue(type, out var members)) return members;
        var list = new List<MemberInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags))
                if (!f.IsInitOnly || IsCopyableReadonly(f)) list.Add(f);
            foreach (var p in t.GetProperties(Flags))
                if (p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) list.Add(p);
        }
        members = [.. list];
        membersOf[type] = members;
        return members;
    }

    // Read-only fields holding bindings or lists are copied too: the copy gets its own.
    static bool IsCopyableReadonly(FieldInfo f) =>
        typeof(ICopiedBindings).IsAssignableFrom(f.FieldType)
        || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>));
}
