using System.Reflection;
using System.Text.RegularExpressions;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Content;

/// <summary>
/// What the content test looks at: the objects of a loaded scene, the bindings on their components,
/// the names the game's code uses for calls, parts and resources (read from its constants and from
/// its source), and whether each resolves.
/// </summary>
public static class ContentScan
{
    static readonly Assembly[] ContentAssemblies = [typeof(Item).Assembly, typeof(GameContent).Assembly];
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every object of the loaded scene and the persistent ones, active or not.</summary>
    public static List<SceneObject> Tree(Platform.Game game) =>
        game.TopLevel.SelectMany(o => o.SelfAndDescendants()).ToList();

    // ---- Bindings ------------------------------------------------------------------------------

    /// <summary>Every binding on a component of <paramref name="objects"/> whose method its target lacks.</summary>
    public static List<string> UnresolvedBindings(Platform.Game game, IEnumerable<SceneObject> objects)
    {
        var missing = new List<string>();
        foreach (var o in objects)
            foreach (var c in o.Components)
                foreach (var f in AllFields(c.GetType()))
                {
                    switch (f.GetValue(c))
                    {
                        case EventBindings ev:
                            foreach (var b in ev.Bindings)
                                if (game.Methods.Find(b.Target.GetType(), b.Method, b.HasArgument ? b.Argument?.GetType() ?? typeof(object) : null) == null)
                                    missing.Add($"{c}.{f.Name} → {b}");
                            break;
                        case DecorationItem.AdditionalEvent ae:
                            foreach (var (target, method) in ae.Bindings)
                                if (game.Methods.Find(target.GetType(), method, typeof(int)) == null)
                                    missing.Add($"{c}.{f.Name} → {target.GetType().Name}.{method}");
                            break;
                    }
                }
        return missing;
    }

    static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(Fields | BindingFlags.DeclaredOnly)) yield return f;
    }

    // ---- Messages and timed calls by name in the code -------------------------------------------

    static readonly Regex MessageCall = new(@"\bSendMessage\(\s*""([^""]+)""");
    static readonly Regex TimedCall = new(@"\b(?:CallLater|CallLaterUnscaled|CallRepeating|CancelCall|IsCallPending)\(\s*""([^""]+)""");

    /// <summary>
    /// For each component type in <paramref name="tree"/>: every message its code sends by name that
    /// no component type of the scene receives, and every timed call by name its own type lacks.
    /// </summary>
    public static List<string> UnresolvedNamedCalls(List<SceneObject> tree)
    {
        var types = ComponentTypes(tree);
        var missing = new List<string>();
        foreach (var type in types)
        {
            var code = Source(type);
            foreach (Match m in MessageCall.Matches(code))
                if (!types.Any(t => HasMethod(t, m.Groups[1].Value)))
                    missing.Add($"{type.Name} sends \"{m.Groups[1].Value}\", which nothing in the scene receives");
            foreach (Match m in TimedCall.Matches(code))
                if (!HasMethod(type, m.Groups[1].Value))
                    missing.Add($"{type.Name} calls \"{m.Groups[1].Value}\" later, which it does not have");
        }
        return missing;
    }

    static bool HasMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (t.GetMethods(Fields | BindingFlags.DeclaredOnly).Any(m => m.Name == name)) return true;
        return false;
    }

    static List<Type> ComponentTypes(List<SceneObject> tree) =>
        tree.SelectMany(o => o.Components).Select(c => c.GetType())
            .Where(t => ContentAssemblies.Contains(t.Assembly)).Distinct().ToList();

    // ---- Parts looked up by name ------------------------------------------------------------------

    // Need and Need<T> (parts the controller depends on) and Find below an object; not Game.Find,
    // which also asks after objects that only some paths through the game leave behind.
    static readonly Regex Lookup = new(@"(?<!Game\.)\b(?:Need|Find)(?:<\w+>)?\(([^()]*)\)");

    /// <summary>
    /// For each scene controller in <paramref name="tree"/> (a component of the game whose type
    /// name ends in "Scene"): every part name it shares with its builder (a public constant ending in
    /// "Name") and every name or path its code looks up with a literal or a constant, that no object
    /// of the scene has.
    /// </summary>
    public static List<string> MissingParts(List<SceneObject> tree)
    {
        var missing = new List<string>();
        foreach (var type in ComponentTypes(tree).Where(t => t.Name.EndsWith("Scene", StringComparison.Ordinal)))
        {
            var names = new List<string>();
            names.AddRange(Constants(type).Where(f => f.IsPublic && f.Name.EndsWith("Name", StringComparison.Ordinal)).Select(f => (string)f.GetRawConstantValue()!));
            foreach (Match m in Lookup.Matches(Source(type)))
            {
                var args = m.Groups[1].Value.Split(',');
                var name = Resolve(args[^1].Trim(), type);
                if (name != null) names.Add(name);
            }
            foreach (var name in names.Distinct())
                if (!tree.Any(o => o.Name == name || (name.Contains('/') && o.Find(name) != null)))
                    missing.Add($"{type.Name} looks up \"{name}\", which the scene does not have");
        }
        return missing;
    }

    /// <summary>A string literal, or a constant of <paramref name="owner"/> or of a named type of the game; null for anything else.</summary>
    static string? Resolve(string arg, Type owner)
    {
        if (arg.Length >= 2 && arg[0] == '"' && arg[^1] == '"') return arg[1..^1];
        var dot = arg.LastIndexOf('.');
        var type = dot < 0 ? owner : GameTypes().FirstOrDefault(t => t.Name == arg[..dot]);
        var field = type == null ? null : Constants(type).FirstOrDefault(f => f.Name == arg[(dot + 1)..]);
        return field?.GetRawConstantValue() as string;
    }

    static IEnumerable<FieldInfo> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string));

    static IEnumerable<Type> GameTypes() => ContentAssemblies.SelectMany(a => a.GetTypes());

    // ---- Resource paths ---------------------------------------------------------------------------

    static readonly string[] ResourceRoots = ["GameImages/", "Sounds/", "Prefabs/"];

    /// <summary>Every string constant of the game's code that is a whole resource path (a folder, ending in '/', is not).</summary>
    public static IEnumerable<(string Where, string Path)> ResourcePaths() =>
        from t in GameTypes()
        from f in Constants(t)
        let value = (string)f.GetRawConstantValue()!
        where ResourceRoots.Any(r => value.StartsWith(r, StringComparison.Ordinal)) && !value.EndsWith('/')
        select ($"{t.Name}.{f.Name}", value);

    /// <summary>Whether <paramref name="path"/> is a picture, a sound or a template the game can load.</summary>
    public static bool Loads(Platform.Game game, string path)
    {
        if (path.StartsWith("Sounds/", StringComparison.Ordinal)) return game.Sounds.Exists(path);
        if (game.Templates.Contains(path)) return true;
        try { return game.Resources.TrySprite(path) != null; }
        catch (Exception) { return false; }
    }

    // ---- Source -------------------------------------------------------------------------------------

    static readonly Dictionary<Type, string> sources = [];

    /// <summary>The code of <paramref name="type"/>: its file and its partial files, found by name under src/.</summary>
    static string Source(Type type)
    {
        lock (sources)
        {
            if (sources.TryGetValue(type, out var known)) return known;
            var src = SourceRoot();
            var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
                .Where(f => Path.GetFileName(f) == type.Name + ".cs" || Path.GetFileName(f).StartsWith(type.Name + ".", StringComparison.Ordinal));
            var code = string.Join("\n", files.Select(File.ReadAllText));
            sources[type] = code;
            return code;
        }
    }

    static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Munchwick.Game");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The game's source (src/Munchwick.Game) is not above the test's folder.");
    }
}
