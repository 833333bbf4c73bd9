using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Access;

/// <summary>
/// The grown-ups' setting for play with a single switch: the focus moves on by itself and the
/// switch (Space) acts. Each press of its button steps through off and the times the focus stays
/// on each thing, and the words on the button say which is set.
/// </summary>
public static class SwitchScanSetting
{
    /// <summary>The row's name in the grown-ups' panel (its button is "Switch Scan Value").</summary>
    public const string ButtonName = "Switch Scan";

    /// <summary>The times offered, milliseconds, after off.</summary>
    public static readonly int[] Times = [800, 1500, 2500, 4000];

    /// <summary>Off, then each time in turn, then off again.</summary>
    public static void Step(IPreferences prefs)
    {
        bool on = prefs.GetInt(KeyPlay.ScanKey) == 1;
        int now = prefs.GetInt(KeyPlay.ScanTimeKey, (int)(KeyPlay.DefaultScanSeconds * 1000));
        int at = on ? Array.IndexOf(Times, now) : -1;
        if (on && at < 0) at = Array.FindIndex(Times, t => t >= now) - 1; // a time set otherwise goes on to the next offered
        if (at + 1 >= Times.Length)
        {
            prefs.SetInt(KeyPlay.ScanKey, 0);
        }
        else
        {
            prefs.SetInt(KeyPlay.ScanKey, 1);
            prefs.SetInt(KeyPlay.ScanTimeKey, Times[at + 1]);
        }
    }

    /// <summary>What the button says: "Off", or the time on each thing ("1.5 s").</summary>
    public static string Words(IPreferences prefs)
    {
        if (prefs.GetInt(KeyPlay.ScanKey) != 1) return "Off";
        double s = Math.Clamp(prefs.GetInt(KeyPlay.ScanTimeKey, (int)(KeyPlay.DefaultScanSeconds * 1000)) / 1000.0, KeyPlay.MinScanSeconds, KeyPlay.MaxScanSeconds);
        return s.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s";
    }
}
