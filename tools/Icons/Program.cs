// Renders the game's icon from the logo picture (its burger, without the wordmark) into the files
// each desktop wants: PNGs in the usual sizes, a Windows .ico and a macOS .icns.
//   dotnet run --project tools/Icons -- <output folder> [resource folder]
using Munchwick.Desktop;
using Munchwick.Tools.Icons;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Icons <output folder> [resource folder (default: assets/Resources)]");
    return 2;
}
string output = args[0];
string root = args.Length > 1 ? args[1] : FindResources();
string logo = Path.Combine(root, IconArt.LogoPath);
if (!File.Exists(logo))
{
    Console.Error.WriteLine($"no logo picture at {logo}");
    return 2;
}
Directory.CreateDirectory(output);
var art = new IconArt(File.ReadAllText(logo));

int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
foreach (int size in pngSizes)
    File.WriteAllBytes(Path.Combine(output, $"munchwick-{size}.png"), art.Png(size));
File.WriteAllBytes(Path.Combine(output, "munchwick.ico"), IconFiles.Ico([.. new[] { 16, 24, 32, 48, 64, 128, 256 }.Select(s => (s, art.Png(s)))]));
File.WriteAllBytes(Path.Combine(output, "munchwick.icns"), IconFiles.Icns([.. new[] { 16, 32, 64, 128, 256, 512, 1024 }.Select(s => (s, art.Png(s)))]));
Console.WriteLine($"icons written to {Path.GetFullPath(output)}");
return 0;

static string FindResources()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "assets", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    return Path.Combine("assets", "Resources");
}
