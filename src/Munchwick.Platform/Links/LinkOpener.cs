using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Links;

/// <summary>
/// Opens web pages, store pages, mail links and files with the desktop's own opener (xdg-open, open,
/// explorer). The link is checked to be an absolute URI and passed as one argument of the program,
/// never through a shell, so nothing in it can become a command or an option.
/// </summary>
public sealed class LinkOpener
{
    readonly object gate = new();
    readonly List<string> opened = [];
    readonly ILogger log;
    readonly Action<ProcessStartInfo> start;
    readonly HostOs os;

    /// <summary>
    /// An opener for this desktop. <paramref name="start"/> starts the opener program; it defaults to
    /// starting a real process, and tests and the headless host pass one that starts nothing.
    /// </summary>
    public LinkOpener(ILogger? log = null, Action<ProcessStartInfo>? start = null)
        : this(log, start, HostOsDetection.Current)
    {
    }

    /// <summary>An opener following the conventions of <paramref name="os"/>.</summary>
    public LinkOpener(ILogger? log, Action<ProcessStartInfo>? start, HostOs os)
    {
        this.log = log ?? NullLogger.Instance;
        this.start = start ?? StartProcess;
        this.os = os;
    }

    /// <summary>Every link handed over to the opener program, as the game passed it, in order.</summary>
    public IReadOnlyList<string> Opened
    {
        get { lock (gate) return opened.ToArray(); }
    }

    /// <summary>
    /// Hands <paramref name="link"/> to the desktop's opener. Returns false, logging why, when the link
    /// is not an absolute URI (a file path counts as a file URI) or could not be handed over.
    /// </summary>
    public bool Open(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.TrimStart().StartsWith('-')
            || !Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            log.LogWarning("Refused to open {Link}: it is not an absolute link.", link);
            return false;
        }

        // A file goes as its plain path; any other link as written, only with spaces, quotes and
        // control characters escaped so that no opener can read it as more than one argument.
        var argument = uri.IsFile ? uri.LocalPath : EscapeSeparators(link.Trim());
        var info = new ProcessStartInfo(OpenerProgram(os)) { UseShellExecute = false };
        info.ArgumentList.Add(argument);
        try
        {
            start(info);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            log.LogWarning("Could not open {Link}: the opener {Program} did not start ({Error}).", link, info.FileName, ex.Message);
            return false;
        }
        lock (gate) opened.Add(link);
        log.LogInformation("Opened {Link}.", link);
        return true;
    }

    /// <summary>The program that opens links on <paramref name="os"/>.</summary>
    public static string OpenerProgram(HostOs os) => os switch
    {
        HostOs.Windows => "explorer",
        HostOs.MacOS => "open",
        _ => "xdg-open",
    };

    static string EscapeSeparators(string link)
    {
        var escaped = new System.Text.StringBuilder(link.Length);
        foreach (char c in link)
        {
            if (c != '"' && !char.IsWhiteSpace(c) && !char.IsControl(c)) escaped.Append(c);
            else foreach (byte b in System.Text.Encoding.UTF8.GetBytes(c.ToString())) escaped.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    static void StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
