using System.Globalization;

namespace Munchwick.Desktop;

/// <summary>
/// What the command line asked of the desktop game. <see cref="Parse"/> reads the arguments; a new
/// option is one more case there, one more property here and one more line of <see cref="Usage"/>.
/// </summary>
internal sealed record DesktopOptions
{
    /// <summary>The scene to start at instead of the splash (a development aid).</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the player or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Print frame times, allocations and memory on exit.</summary>
    public bool Stats { get; init; }

    /// <summary>The window's client size in pixels; null picks a portrait window from the display.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>How the simulated ads behave; null takes MUNCHWICK_ADS, else test ads.</summary>
    public Platform.Ads.AdSimulationMode? Ads { get; init; }

    /// <summary>A scripted child plays meal after meal by itself, through the pointer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The scripted player's seed (its choices and mistakes); null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>Print <see cref="Usage"/> and quit.</summary>
    public bool Help { get; init; }

    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; init; }

    /// <summary>The lines printed by --help.</summary>
    public const string Usage = """
        Usage: Munchwick [options]

          --scene NAME   start at the scene NAME instead of the splash (development aid)
          --frames N     quit after N frames
          --stats        on exit, print frame times (median, 95th and 99th percentile, update
                         and draw apart, in ms), bytes allocated per frame and the peak working set
          --size WxH     open the window with a client area of W by H pixels (e.g. 540x960),
                         at most the part of the display that panels and docks leave free
          --ads MODE     simulated ads: on (test ads, the default), nofill (ads never load),
                         offline (no network: no ads at all), noconsent (a grown-up declined),
                         formerror (the consent form fails: no ads), showfails (ads load but
                         never open full screen)
          --autoplay     a scripted child plays by itself, meal after meal, through the pointer
                         (a demo, and the soak test's workload); on exit it prints what it did
          --seed N       the scripted player's choices and mistakes (a whole number, 0 or more)
          --version      print the game's version
          --help         show this text

        Environment:
          MUNCHWICK_CONFIG_DIR   folder of the preferences file (default: the user's config folder)
          MUNCHWICK_ASSETS       the assets folder (default: found next to or above the program)
          MUNCHWICK_ADS          the simulated ads' mode, as --ads
          MUNCHWICK_CACHE_DIR    folder of the kept picture rasters (default: the user's cache folder)
          MUNCHWICK_STATE_DIR    folder of the log files (default: the user's state or logs folder)
          MUNCHWICK_MESSAGE_BOX  0: a start that cannot go on shows no message box
        """;

    /// <summary>The largest window side --size accepts.</summary>
    public const int MaxSide = 16384;

    /// <summary>Reads <paramref name="args"/>; on a mistake, returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                value = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    if (value != null) return Fail(out error, $"{arg} takes no value.");
                    options = options with { Help = true };
                    break;
                case "--version":
                    if (value != null) return Fail(out error, $"{arg} takes no value.");
                    options = options with { Version = true };
                    break;
                case "--stats":
                    if (value != null) return Fail(out error, $"{arg} takes no value.");
                    options = options with { Stats = true };
                    break;
                case "--autoplay":
                    if (value != null) return Fail(out error, $"{arg} takes no value.");
                    options = options with { Autoplay = true };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, $"--seed needs a whole number, 0 or more, not \"{value}\".");
                    options = options with { Seed = seed };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (string.IsNullOrWhiteSpace(value)) return Fail(out error, "--scene needs a scene name.");
                    options = options with { Scene = value };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        return Fail(out error, $"--frames needs a whole number above 0, not \"{value}\".");
                    options = options with { Frames = frames };
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (ParseSize(value!) is not { } size)
                        return Fail(out error, $"--size needs WIDTHxHEIGHT in pixels, each 1 to {MaxSide}, not \"{value}\".");
                    options = options with { Size = size };
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, ref value, arg, out error)) return null;
                    if (!Platform.Ads.AdSimulation.TryParseMode(value, out var mode))
                        return Fail(out error, $"--ads needs one of {Platform.Ads.AdSimulation.ModeNames}, not \"{value}\".");
                    options = options with { Ads = mode };
                    break;
                default:
                    return Fail(out error, $"Unknown option \"{args[i]}\" (--help lists the options).");
            }
        }
        return options;
    }

    static bool TakeValue(IReadOnlyList<string> args, ref int i, ref string? value, string name, out string? error)
    {
        error = null;
        if (value != null) return true;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide) return null;
        return (w, h);
    }

    static DesktopOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
