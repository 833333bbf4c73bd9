using System.Diagnostics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// The real window in a process of its own, told from its input when it is out of sight (as
/// minimising or another window's focus tells it), and showing the grown-up gate when asked. Run as <c>Munchwick.Desktop.Tests.dll still-probe</c>:
/// it prints "ready" once the window is up; "hide" and "show" put the window out of sight and back;
/// "where" prints "at FRAME TIME" (the game's frame and game time, from the window's own thread);
/// "gate" and "close" open and close the grown-up gate; "look" prints "look LOOK" (the pointer's
/// look, or "none" before the finger is ready); "expose" has the window library tell that the
/// window's picture was spoiled; "drawn" prints "drawn N" (frames drawn so far, not left undrawn as
/// unchanged); "quit" closes it. Each pause notice a scene hears is printed as "pause True" or "pause False".
/// </summary>
static unsafe class StillProbe
{
    public const string Command = "still-probe";
    const string Scene = "StillProbe";

    static volatile bool hidden;

    public static int Run()
    {
        var config = Directory.CreateTempSubdirectory("munchwick-still-probe");
        DesktopWindow? window = null;
        bool ready = false;
        new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                var w = Volatile.Read(ref window);
                switch (line)
                {
                    case "hide": hidden = true; break;
                    case "show": hidden = false; break;
                    case "where": w?.Post(() => Say(FormattableString.Invariant($"at {w.Game.Time.Frame} {w.Game.Time.Now:F4}"))); break;
                    case "gate": w?.Post(() => w.Game.Gate.Ask(() => { })); break;
                    case "close": w?.Post(w.Game.Gate.Close); break;
                    case "look": w?.Post(() => Say($"look {w.PointerLook?.ToString() ?? "none"}")); break;
                    case "expose": w?.Post(Exposed); break;
                    case "drawn": w?.Post(() => Say($"drawn {w.Renderer!.Presents - w.Renderer.FramesSkipped}")); break;
                    case "quit": w?.Post(w.Exit); break;
                }
            }
        })
        { IsBackground = true }.Start();
        try
        {
            return Program.Run(new DesktopOptions { Scene = Scene, Size = (270, 480) }, Stopwatch.GetTimestamp(),
                register: g => g.Scenes.Register(Scene, b => b.Create("Recorder").Add<PauseRecorder>()),
                configure: w =>
                {
                    w.ShouldStandStill = _ => hidden;
                    Volatile.Write(ref window, w);
                    // The scene stands still: counted in steps, not drawn frames.
                    w.BeforeStep = _ =>
                    {
                        if (ready || w.Stats.Frames < 10) return;
                        ready = true;
                        Say("ready");
                    };
                },
                configFolder: config.FullName, cacheFolder: Path.Combine(config.FullName, "cache"),
                onClosing: c =>
                {
                    Say("closing");
                    try { config.Delete(recursive: true); } catch (IOException) { }
                    Environment.Exit(c);
                });
        }
        finally { if (config.Exists) config.Delete(recursive: true); }
    }

    /// <summary>What the window system's word that the window was uncovered comes as: a window event, "exposed".</summary>
    static void Exposed()
    {
        var push = SdlLibrary.Export("SDL_PushEvent");
        var e = stackalloc byte[56];
        new Span<byte>(e, 56).Clear();
        *(uint*)e = 0x200;
        e[12] = 3;
        ((delegate* unmanaged[Cdecl]<byte*, int>)push)(e);
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    sealed class PauseRecorder : Component
    {
        protected override void OnAppPause(bool paused) => Say($"pause {paused}");
    }
}
