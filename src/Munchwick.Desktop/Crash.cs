using System.Globalization;

namespace Munchwick.Desktop;

/// <summary>
/// A fault nothing caught ends the program: its whole text (the exception, its causes and where each
/// happened) goes to the log file at once, and a box tells the family what happened and where the log is.
/// </summary>
internal static class Crash
{
    /// <summary>The box's words.</summary>
    public const string Problem = "The game stopped because of a fault. Start it again; if it stops again, send the log file below to the game's makers.";

    /// <summary>Writes the fault to the log (and standard error) and shows the box.</summary>
    public static void Report(object fault, LogFile? logFile)
    {
        var text = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} crit: Munchwick.Desktop[0] The game stopped on a fault nothing caught:{Environment.NewLine}{fault}";
        logFile?.WriteNow(text);
        try { Console.Error.WriteLine(text); }
        catch (IOException) { }
        MessageBox.Show("Munchwick stopped", MessageBox.Text(Problem, logFile?.Path));
    }
}
