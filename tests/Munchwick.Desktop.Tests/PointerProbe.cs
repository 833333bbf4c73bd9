using System.Diagnostics;
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// A window of its own, in a process of its own, with one target over the whole viewport that prints
/// every pointer event it gets. The tests drive the display's pointer from outside, as a device would,
/// and read what the game got. Run as <c>Munchwick.Desktop.Tests.dll pointer-probe</c>: it prints
/// "ready X Y WIDTH HEIGHT" (the client area on the screen) once the window is up, then one line per
/// event, and closes when a line arrives on its input.
/// </summary>
static class PointerProbe
{
    public const string Command = "pointer-probe";
    const string Scene = "PointerProbe";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == StillProbe.Command) return StillProbe.Run();
        if (args.Length == 0 || args[0] != Command) return 2;
        var config = Directory.CreateTempSubdirectory("munchwick-pointer-probe");
        bool quit = false, ready = false;
        new Thread(() => { Console.In.ReadLine(); quit = true; }) { IsBackground = true }.Start();
        try
        {
            return Program.Run(new DesktopOptions { Scene = Scene, Frames = 60 * 30, Size = (450, 700) }, Stopwatch.GetTimestamp(),
                register: g => g.Scenes.Register(Scene, Build),
                configure: window => window.AfterFrame = w =>
                {
                    if (quit) w.Exit();
                    if (ready || w.Stats.Frames < 5) return;
                    ready = true;
                    var b = w.Window.ClientBounds;
                    Say($"ready {b.X} {b.Y} {b.Width} {b.Height}");
                },
                configFolder: config.FullName, cacheFolder: Path.Combine(config.FullName, "cache"),
                onClosing: c =>
                {
                    // The window system's own shut-down has been seen to stall under a virtual display.
                    Say("closing");
                    try { config.Delete(recursive: true); } catch (IOException) { }
                    Environment.Exit(c);
                });
        }
        finally { if (config.Exists) config.Delete(recursive: true); }
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    static void Build(Platform.Game g)
    {
        var canvas = g.Create("Canvas");
        canvas.Add<Canvas>();
        var pad = g.Create("Pad", canvas);
        pad.AnchorMin = Vector2.Zero;
        pad.AnchorMax = Vector2.One;
        pad.SizeDelta = Vector2.Zero;
        pad.Add<Image>().Color = new Color(0.2f, 0.6f, 0.3f);
        pad.Add<Recorder>();
    }

    sealed class Recorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEvent e) => Say(Line("down", e));
        public void OnDrag(PointerEvent e) => Say(Line("drag", e));
        public void OnPointerUp(PointerEvent e) => Say(Line("up", e));
        public void OnPointerClick(PointerEvent e) => Say(Line("click", e));
        static string Line(string what, PointerEvent e) => FormattableString.Invariant($"{what} {e.Position.X:F1} {e.Position.Y:F1}");
    }
}
