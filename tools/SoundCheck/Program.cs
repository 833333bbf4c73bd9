// Renders every sound recipe and music score of the game to WAV files and prints their numbers:
//   dotnet run --project tools/SoundCheck -- <output folder> [resource folder]
using System.Diagnostics;
using System.Globalization;
using Munchwick.Platform.Audio;

// The interpolated strings below format with the current culture; this keeps the decimal point the
// same on every machine.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// Exit codes: 2 for missing arguments, 1 if a clip failed to load, 0 otherwise.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: SoundCheck <output folder> [resource folder (default: assets/Resources)]");
    return 2;
}
string output = args[0];
string root = args.Length > 1 ? args[1] : FindResources();
Directory.CreateDirectory(output);

var loader = new AudioClipLoader(root);
var paths = new List<string>();
// Clips are loaded by resource path: relative to the root, without extension and with forward
// slashes, so Sounds/Tap.sound becomes Sounds/Tap.
foreach (var ext in new[] { "*.sound", "*.music" })
    foreach (var file in Directory.EnumerateFiles(root, ext, SearchOption.AllDirectories))
        paths.Add(Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/'));
// Directory enumeration promises no order, so sorting keeps the tables of two runs comparable.
paths.Sort(StringComparer.Ordinal);

// The column widths must match those of the rows below; a negative width aligns left.
Console.WriteLine($"{"sound",-20} {"kind",-5} {"length",7} {"peak",7} {"rms",7} {"loud",7} {"start",8} {"end",8} {"seam",8} {"ratio",6} {"step",8} {"ms",5}");
int failures = 0;
foreach (var path in paths)
{
    var watch = Stopwatch.StartNew();
    AudioClip clip;
    // A recipe that fails to load gets its own row and is counted, and the rest are still
    // rendered.
    try { clip = loader.Load(path); }
    catch (Exception e)
    {
        Console.WriteLine($"{path,-20} FAILED {e.Message}");
        failures++;
        continue;
    }
    // Read before the WAV is written and measured, so the ms column covers loading alone.
    long ms = watch.ElapsedMilliseconds;
    // Folders are flattened into the name: Sounds/Tap is written as Sounds_Tap.wav.
    var file = Path.Combine(output, path.Replace('/', '_') + ".wav");
    using (var stream = File.Create(file)) WavFile.Write(clip, stream);

    var st = AudioClipStats.Of(clip);
    bool loops = IsLoop(root, path);
    // Fills two columns at once; one-shot sounds get dashes of the same widths, which keeps the
    // later columns aligned.
    string seam = loops ? $"{st.SeamJump,8:0.0000} {st.SeamRatio,6:0.00}" : $"{"-",8} {"-",6}";
    Console.WriteLine($"{ShortName(path),-20} {(loops ? "loop" : "once"),-5} {st.Length,7:0.000} {st.PeakDb,7:0.0} {st.RmsDb,7:0.0} {st.LoudestDb,7:0.0} {st.StartMagnitude,8:0.0000} {st.EndMagnitude,8:0.0000} {seam} {st.StepRms,8:0.0000} {ms,5}");
}
Console.WriteLine("length s; peak, rms and loud (loudest 0.1 s) dBFS; start/end: first/last sample magnitude; seam: jump from last to first sample; ratio: seam over the largest nearby step; step: rms sample-to-sample change");
return failures == 0 ? 0 : 1;

// 7 is the length of "Sounds/"; music keeps its folder in the table.
static string ShortName(string path) => path.StartsWith("Sounds/", StringComparison.Ordinal) ? path[7..] : path;

// Anything under Music/ counts as a loop. Otherwise the .sound text decides: a line must start,
// after any indentation, with "loop" and a space.
static bool IsLoop(string root, string path)
{
    if (path.StartsWith("Music/", StringComparison.Ordinal)) return true;
    var file = Path.Combine(root, path + ".sound");
    return File.Exists(file) && File.ReadLines(file).Any(l => l.TrimStart().StartsWith("loop ", StringComparison.Ordinal));
}

static string FindResources()
{
    // Climbs from the current folder towards the drive root, and the nearest match wins.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "assets", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    throw new DirectoryNotFoundException("assets/Resources not found above the current folder; pass the resource folder.");
}
