using Microsoft.Extensions.Logging;

namespace Munchwick.Platform.Core;

/// <summary>
/// Failures that come back every frame (a system or a frame handler that throws the same each time):
/// the first is logged in full, the same again from the same place is only counted, and the count is
/// logged once the place runs cleanly again or fails another way. A broken file makes one line, not
/// sixty a second.
/// </summary>
sealed class RepeatedErrors(ILogger log, GameTime time)
{
    /// <summary>Places remembered at most; beyond it, those of destroyed components are forgotten.</summary>
    const int MaxPlaces = 256;

    readonly Dictionary<object, (string Signature, string What, int Repeats, long Frame)> failing = [];

    /// <summary>How many failures were counted and not logged, over all places, so far.</summary>
    public long Unlogged { get; private set; }

    /// <summary>
    /// <paramref name="place"/> failed with <paramref name="ex"/>: true if it is to be logged (the first
    /// time, an error unlike the last one from there, or one after a frame without it), false if it was
    /// only counted.
    /// </summary>
    public bool Failed(object place, string what, Exception ex)
    {
        var signature = ex.GetType().FullName + ": " + ex.Message;
        if (failing.TryGetValue(place, out var last))
        {
            if (last.Signature == signature && time.Frame - last.Frame <= 1)
            {
                failing[place] = last with { Repeats = last.Repeats + 1, Frame = time.Frame };
                Unlogged++;
                return false;
            }
            Report(last);
        }
        if (failing.Count >= MaxPlaces) Forget();
        failing[place] = (signature, what, 0, time.Frame);
        return true;
    }

    /// <summary><paramref name="place"/> ran without failing: the count of its repeats, if any, is logged.</summary>
    public void Succeeded(object place)
    {
        if (failing.Count == 0 || !failing.Remove(place, out var last)) return;
        Report(last);
    }

    /// <summary>Logs the count of every place still failing (the game is ending), and forgets them.</summary>
    public void ReportAll()
    {
        foreach (var last in failing.Values) Report(last);
        failing.Clear();
    }

    void Report((string Signature, string What, int Repeats, long Frame) last)
    {
        if (last.Repeats > 0)
            log.LogWarning("The {What} failed {Count} more times in the same way ({Error}).", last.What, last.Repeats, last.Signature);
    }

    void Forget()
    {
        foreach (var key in failing.Keys.ToArray())
            if (key is (Component { IsDestroyed: true }, _)) failing.Remove(key);
        if (failing.Count >= MaxPlaces) failing.Clear();
    }
}
