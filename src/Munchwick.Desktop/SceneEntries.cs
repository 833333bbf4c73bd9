using System.Globalization;
using System.Text;

namespace Munchwick.Desktop;

/// <summary>
/// How each scene change felt: the longest time from one frame to the next over the frame that
/// changed the scene and the first second of the new one. A child feels a stall there as the game
/// freezing between two steps; two frame times (33 ms) is the most that may pass unnoticed.
/// </summary>
internal sealed class SceneEntries
{
    /// <summary>Frames after the change that still count as the scene's first second.</summary>
    public const int FirstSecondFrames = 60;

    /// <summary>A frame slower than this in a scene change is reported as felt.</summary>
    public const double FeltMs = 33.4;

    readonly List<(string Scene, int Visit, double WorstMs, double VisitWorstMs)> entries = [];
    double visitWorst;
    int open = -1; // the entry of the scene on now, once its first second is over
    readonly Dictionary<string, int> visits = new(StringComparer.Ordinal);
    string? lastScene;
    string? entering;
    int framesLeft;
    double worst;

    /// <summary>Notes the time from the last frame's start to this one's, with the scene this frame begins in.</summary>
    public void Frame(string? scene, double sinceLastMs)
    {
        if (scene != null && lastScene != null && scene != lastScene)
        {
            Finish();
            CloseVisit();
            entering = scene;
            framesLeft = FirstSecondFrames;
            worst = visitWorst = sinceLastMs; // the frame that built the new scene
        }
        else
        {
            visitWorst = Math.Max(visitWorst, sinceLastMs);
            if (entering != null)
            {
                worst = Math.Max(worst, sinceLastMs);
                if (--framesLeft <= 0) Finish();
            }
        }
        if (scene != null) lastScene = scene;
    }

    void Finish()
    {
        if (entering == null) return;
        int visit = visits[entering] = visits.GetValueOrDefault(entering) + 1;
        entries.Add((entering, visit, worst, worst));
        open = entries.Count - 1;
        entering = null;
    }

    void CloseVisit()
    {
        if (open < 0) return;
        var e = entries[open];
        entries[open] = e with { VisitWorstMs = Math.Max(e.WorstMs, visitWorst) };
        open = -1;
    }

    /// <summary>The scene changes seen so far: scene, which visit to it, worst frame in its first second and in the whole visit, in ms.</summary>
    public IReadOnlyList<(string Scene, int Visit, double WorstMs, double VisitWorstMs)> All
    {
        get
        {
            Finish();
            CloseVisit();
            return entries;
        }
    }

    /// <summary>Two lines: every change's worst frame, and how many were over <see cref="FeltMs"/>.</summary>
    public void AppendReport(StringBuilder sb)
    {
        var all = All;
        if (all.Count == 0) return;
        var inv = CultureInfo.InvariantCulture;
        sb.Append("changes of scene (worst frame from the change through the first second / in the whole visit, ms):");
        foreach (var (scene, visit, ms, whole) in all) sb.Append(inv, $" {scene}#{visit} {ms:F1}/{whole:F1};");
        sb.AppendLine();
        int felt = all.Count(e => e.WorstMs > FeltMs);
        double max = all.Max(e => e.WorstMs);
        sb.AppendLine(inv, $"changes of scene with a frame over {FeltMs:F1} ms: {felt} of {all.Count} (worst {max:F1} ms)");
    }
}
