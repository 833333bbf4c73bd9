/*
 * Builds the linux-x64 distribution into a temporary folder, checks what was packed, then starts
 * the packed launcher and reads its log. Both child processes go through Run, which returns an
 * exit code with the collected output, so a failed assertion can show what the process printed.
 * The build has to finish first, because the later checks and the launch use the folder it leaves
 * under the work directory. That directory also holds the launcher's PATH, config, cache and state
 * folders, and is deleted at the end whether or not the test passed.
 */
using System.Diagnostics;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The build a family installs: made by tools/dist.sh for this machine's platform, started from its
/// folder by its launcher with no .NET on the PATH, it opens its window and draws.
/// </summary>
public class PublishedBuildTests
{
    [DisplayFact]
    public void TheLinuxBuildStartsFromItsFolderWithoutDotnet()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            return; // the launcher is the Linux one; other platforms' builds are only built
        string repo = RepositoryRoot();
        string work = Directory.CreateTempSubdirectory("munchwick-dist-").FullName;
        try
        {
            // The script inherits the test's own environment, PATH included; only DIST_DIR is
            // added, so its output lands in the work folder.
            var (code, output) = Run(Path.Combine(repo, "tools", "dist.sh"), ["linux-x64"], repo,
                new() { ["DIST_DIR"] = work }, TimeSpan.FromMinutes(5));
            Assert.True(code == 0, $"tools/dist.sh failed:\n{output}");
            string folder = Path.Combine(work, "linux-x64", "Munchwick");
            Assert.True(File.Exists(Path.Combine(folder, "munchwick.desktop")), "no menu entry in the build");
            Assert.True(File.Exists(Path.Combine(folder, "usr", "share", "icons", "hicolor", "256x256", "apps", "munchwick.png")), "no icon in the build");
            var notices = File.ReadAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"));
            foreach (var shipped in new[] { "MonoGame.Framework.DesktopGL", "MonoGame.Library.OpenAL", "GNU LIBRARY GENERAL PUBLIC LICENSE", "SkiaSharp", "Svg.Skia", "Microsoft.NETCore.App.Runtime.linux-x64" })
                Assert.Contains(shipped, notices);
            // The tarball's name carries only the part of VERSION before a plus sign: 1.2.0+abc
            // gives Munchwick-1.2.0-linux-x64.tar.gz.
            Assert.True(File.Exists(Path.Combine(work, "Munchwick-" + File.ReadAllText(Path.Combine(folder, "VERSION")).Split('+')[0] + "-linux-x64.tar.gz")), "no tarball");

            // A PATH with only what the launcher itself uses: no dotnet anywhere on it.
            string bin = Directory.CreateDirectory(Path.Combine(work, "bin")).FullName;
            // The links are resolved through the test's PATH, since the launcher will see nothing
            // but this folder.
            foreach (var tool in new[] { "sh", "dirname", "readlink" })
                File.CreateSymbolicLink(Path.Combine(bin, tool), Which(tool));
            // These entries are laid over the inherited environment; a null removes the variable,
            // so a DOTNET_ROOT set on the machine cannot help the build start.
            var env = new Dictionary<string, string?>
            {
                ["PATH"] = bin,
                ["DOTNET_ROOT"] = null,
                ["MUNCHWICK_ASSETS"] = null,
                ["MUNCHWICK_CONFIG_DIR"] = Directory.CreateDirectory(Path.Combine(work, "config")).FullName,
                ["MUNCHWICK_CACHE_DIR"] = Directory.CreateDirectory(Path.Combine(work, "cache")).FullName,
                ["ALSOFT_DRIVERS"] = "null",
                ["MUNCHWICK_STATE_DIR"] = Directory.CreateDirectory(Path.Combine(work, "state")).FullName,
                ["MUNCHWICK_MESSAGE_BOX"] = "0",
            };
            var (started, log) = Run(Path.Combine(folder, "AppRun"), ["--frames", "20", "--size", "270x480"], work, env, TimeSpan.FromMinutes(1));
            Assert.True(started == 0, $"the build did not run:\n{log}");
            Assert.Contains("First frame drawn", log);
            Assert.DoesNotContain("fail:", log);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <summary>
    /// Returns -1 with the output so far when the limit passes, so callers need only compare the
    /// code with zero.
    /// </summary>
    static (int Code, string Output) Run(string file, string[] args, string folder, Dictionary<string, string?> env, TimeSpan limit)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in env)
            if (value == null) start.Environment.Remove(key); else start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Both streams are read from before the wait: a child that fills an unread pipe would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Descendants go too, as one still holding the pipes would keep the reads below from
            // completing.
            process.Kill(entireProcessTree: true);
            return (-1, $"still running after {limit}\n{stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The first match in PATH order wins; a tool found nowhere makes First throw.
    /// </summary>
    static string Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(d => Path.Combine(d, tool)).First(File.Exists);

    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until one holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Munchwick.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository is not above the tests");
    }
}
