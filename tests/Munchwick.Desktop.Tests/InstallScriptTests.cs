/*
 * Runs the real install.sh in a temporary folder with an awkward name, then checks the menu entry
 * it wrote in two ways. ExecArguments decodes the Exec line by the format's rules, and gio, if
 * found, launches the entry so that a small launcher script can record the path it was started by.
 * Run starts both programs with the same extra environment, which keeps the entry and the marker
 * inside the temporary folder. RepositoryRoot finds the script and the entry template to copy.
 */
using System.Diagnostics;
using System.Text;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The Linux build's install.sh, run from folders whose names a family may well choose: the menu
/// entry it writes names the launcher in that folder exactly, as the desktop-entry format reads
/// an Exec line, and (where gio is installed) the desktop starts it.
/// </summary>
public class InstallScriptTests
{
    [Theory]
    [InlineData("Munchwick")]
    [InlineData("Kids & Games")]
    [InlineData("100% fun")]
    [InlineData("$HOME and ${PATH}")]
    [InlineData("say \"cheese\"")]
    [InlineData("back`tick`")]
    [InlineData(@"back\slash \s")]
    [InlineData("a|b; c")]
    [InlineData("all & % $x \"q\" `b` \\ |p 'q'")]
    public void The_menu_entry_starts_the_launcher_in_a_folder_named(string name)
    {
        // Elsewhere the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return; // the script is the Linux build's
        var work = Directory.CreateTempSubdirectory("munchwick-install-");
        try
        {
            string folder = Path.Combine(work.FullName, name, "Munchwick");
            string marker = Path.Combine(work.FullName, "started");
            Directory.CreateDirectory(Path.Combine(folder, "usr", "share", "icons", "hicolor", "64x64", "apps"));
            File.WriteAllBytes(Path.Combine(folder, "usr", "share", "icons", "hicolor", "64x64", "apps", "munchwick.png"), [0]);
            string dist = Path.Combine(RepositoryRoot(), "tools", "dist");
            foreach (var file in new[] { "install.sh", "munchwick.desktop" })
                File.Copy(Path.Combine(dist, file), Path.Combine(folder, file));
            string launcher = Path.Combine(folder, "AppRun");
            // The launcher writes the path it was called by into the marker file, which proves
            // both that it ran and that its folder name arrived unchanged.
            File.WriteAllText(launcher, "#!/bin/sh\necho \"$0\" > \"$MUNCHWICK_TEST_MARKER\"\n");
            File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            string data = Path.Combine(work.FullName, "data");
            // XDG_DATA_HOME sends the entry under the temporary folder, where the test looks for
            // it, and not into the data folder of whoever runs the tests.
            var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data, ["MUNCHWICK_TEST_MARKER"] = marker };

            var (code, output) = Run("sh", [Path.Combine(folder, "install.sh")], env);
            Assert.True(code == 0, output);
            string entry = Path.Combine(data, "applications", "munchwick.desktop");
            var lines = File.ReadAllLines(entry);
            Assert.Equal(File.ReadAllLines(Path.Combine(dist, "munchwick.desktop")).Length, lines.Length); // nothing else changed
            var exec = Assert.Single(lines, l => l.StartsWith("Exec=", StringComparison.Ordinal));
            var argv = ExecArguments(exec["Exec=".Length..]);
            Assert.Equal(launcher, argv[^1]);
            // The launcher may stand alone or follow a single "env"; any other extra argument
            // fails.
            Assert.True(argv.Count == 1 || argv is ["env", _], exec);

            // Returning here keeps the checks made so far, and the finally block still deletes the
            // folder.
            if (Which("gio") is not { } gio) return; // no desktop library to start it with
            (code, output) = Run(gio, ["launch", entry], env);
            Assert.True(code == 0, output);
            // The launcher may still be running when gio returns, so the marker gets up to 5
            // seconds (50 waits of 100 ms). If it never appears, the read below throws and the
            // test fails.
            for (int i = 0; i < 50 && !File.Exists(marker); i++) Thread.Sleep(100);
            Assert.Equal(launcher, File.ReadAllText(marker).TrimEnd('\n'));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// An Exec value read as the desktop-entry format says: the string escapes first (\s, \n, \t,
    /// \r, \\), then the arguments split at spaces outside double quotes, where \", \`, \$ and \\
    /// stand for the character (unescaped, ` and $ are not allowed there), and %% for a percent sign.
    /// </summary>
    static List<string> ExecArguments(string value)
    {
        // The passes must stay apart and in this order, because a character can be escaped twice.
        // For a folder named $HOME the file holds \\$HOME inside quotes; this pass makes it \$HOME
        // and the next one $HOME. One backslash in a name is four in the file.
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\') { text.Append(value[i]); continue; }
            Assert.True(++i < value.Length, "a lone backslash at the end");
            text.Append(value[i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                _ => throw new Xunit.Sdk.XunitException($"the escape \\{value[i]} is not one of a string's"),
            });
        }
        var args = new List<string>();
        var arg = new StringBuilder();
        // A quote sets any, so "" counts as an empty argument while a run of spaces adds none.
        bool quoted = false, any = false;
        string s = text.ToString();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (quoted && c == '\\')
            {
                // The index moves on before the message is built, and the message is built even
                // when the check passes, so it needs its own bounds test.
                Assert.True(++i < s.Length && s[i] is '"' or '`' or '$' or '\\', $"\\{(i < s.Length ? s[i] : ' ')} inside quotes");
                arg.Append(s[i]);
            }
            else if (c == '"') { quoted = !quoted; any = true; }
            else if (quoted && c is '`' or '$') throw new Xunit.Sdk.XunitException($"'{c}' unescaped inside quotes");
            else if (c == ' ' && !quoted)
            {
                if (any || arg.Length > 0) args.Add(arg.ToString());
                arg.Clear();
                any = false;
            }
            else if (c == '%')
            {
                // This is reached inside quotes as well as outside, so a percent sign must be
                // doubled in both places.
                Assert.True(++i < s.Length && s[i] == '%', "a lone % is a field code");
                arg.Append('%');
            }
            else
            {
                // Outside quotes a backslash is no escape; it lands here and is refused with the
                // other reserved characters.
                Assert.True(quoted || !"\"`$\\|&;<>()'*?#~=".Contains(c), $"'{c}' outside quotes");
                arg.Append(c);
            }
        }
        Assert.False(quoted, "an unclosed quote");
        // No space follows the last argument, so it is added here.
        if (any || arg.Length > 0) args.Add(arg.ToString());
        return args;
    }

    static (int Code, string Output) Run(string program, string[] args, Dictionary<string, string> env)
    {
        // ArgumentList hands over each argument as it is, with no shell to expand the $, quotes
        // and backticks in the folder names.
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; a full pipe would otherwise block it and
        // look like a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "still running after 30 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Gives the first match in PATH order, or null if no folder has the tool.
    /// </summary>
    static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Munchwick.slnx, so the tests
    /// must run from inside the repository tree.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Munchwick.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository is not above the tests");
    }
}
