using System.Globalization;
using System.Text;

namespace Munchwick.Game.Autoplay;

/// <summary>
/// What the scripted player counted: meals eaten, scenes entered, and where the game was hard to
/// play — targets it missed, steps it had to wait for, steps it could not do at all.
/// </summary>
public sealed class AutoplayReport
{
    /// <summary>A wait shorter than this is the game answering, not the child waiting; it is not listed.</summary>
    public const double NotableWait = 1.0;

    readonly Dictionary<(string Scene, string What), (int Count, double Total, double Longest)> waits = [];
    readonly Dictionary<(string Scene, string What), int> misses = [];
    readonly List<string> stuck = [];

    /// <summary>Meals the player has eaten (the final menu reached).</summary>
    public int MealsEaten { get; internal set; }

    /// <summary>Scene loads the player has seen.</summary>
    public int ScenesEntered { get; internal set; }

    /// <summary>Every scene the player has been in, in the order first seen.</summary>
    public List<string> ScenesSeen { get; } = [];

    /// <summary>The furthest point of a meal reached so far in this round.</summary>
    public string Phase { get; internal set; } = "";

    readonly Dictionary<string, int> deeds = [];

    /// <summary>How often each grown-up's answer and each child's mistake was made ("closed a test ad": 3).</summary>
    public IReadOnlyDictionary<string, int> Deeds => deeds;

    internal void Did(string what) => deeds[what] = deeds.GetValueOrDefault(what) + 1;

    /// <summary>Steps the player could not do, each "scene: what".</summary>
    public IReadOnlyList<string> Stuck => stuck;

    /// <summary>Targets missed, by scene and target.</summary>
    public IReadOnlyDictionary<(string Scene, string What), int> Misses => misses;

    internal void Waited(string scene, string what, double seconds)
    {
        if (seconds < NotableWait) return;
        var w = waits.GetValueOrDefault((scene, what));
        waits[(scene, what)] = (w.Count + 1, w.Total + seconds, Math.Max(w.Longest, seconds));
    }

    internal void Missed(string scene, string what) => misses[(scene, what)] = misses.GetValueOrDefault((scene, what)) + 1;

    internal void Stopped(string scene, string what) => stuck.Add(scene + ": " + what);

    /// <summary>The summary lines: counts, then the hard spots.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(inv, $"autoplay: meals eaten {MealsEaten}, scenes entered {ScenesEntered}, steps it could not do {stuck.Count}");
        if (deeds.Count > 0)
            sb.AppendLine("autoplay did: " + string.Join(", ", deeds.OrderBy(d => d.Key, StringComparer.Ordinal).Select(d => $"{d.Key} {d.Value}")));
        foreach (var ((scene, what), n) in misses.OrderByDescending(m => m.Value))
            sb.AppendLine(inv, $"autoplay missed: {scene}: {what} ({n} times)");
        foreach (var ((scene, what), w) in waits.OrderByDescending(w => w.Value.Total))
            sb.AppendLine(inv, $"autoplay waited: {scene}: {what}: {w.Count} times, {w.Total / w.Count:F1} s on average, longest {w.Longest:F1} s");
        foreach (var s in stuck.GroupBy(s => s))
            sb.AppendLine(inv, $"autoplay could not: {s.Key} ({s.Count()} times)");
        return sb.ToString().TrimEnd();
    }
}
