using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// An empty MonoGame DesktopGL window: clears the screen, prints the milliseconds from the start of
// the process to the end of its first Draw, and quits. The yardstick for the game's start-up, and
// with --seconds N (stay open N seconds, clearing every frame) for its idle CPU and memory, and with
// --frames N (quit after N frames, saying when the last one ended) for the CPU of a short run.
//   EmptyWindow [--size WxH] [--seconds N] [--frames N]
string size = "540x960";
double seconds = 0;
int frames = 0;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--size") size = args[i + 1];
    else if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}
using var window = new EmptyWindow(size, seconds, frames);
window.Run();
if (window.LastFrameAt is { } last)
    Console.WriteLine($"last frame ended at: {new DateTimeOffset(last).ToUnixTimeMilliseconds()} ms (Unix time)");

sealed class EmptyWindow : Game
{
    readonly GraphicsDeviceManager graphics;
    readonly double seconds;
    readonly int frames;
    readonly Stopwatch open = new();
    bool drawn;
    int drawnFrames;

    public DateTime? LastFrameAt { get; private set; }

    public EmptyWindow(string size, double seconds, int frames)
    {
        this.seconds = seconds;
        this.frames = frames;
        var parts = size.Split('x');
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = int.Parse(parts[0]),
            PreferredBackBufferHeight = int.Parse(parts[1]),
        };
        IsFixedTimeStep = true;
        Window.Title = "Empty window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        LastFrameAt = DateTime.UtcNow;
        if (frames > 0)
        {
            if (++drawnFrames >= frames) Exit();
            if (drawn) return;
        }
        else if (drawn)
        {
            if (open.Elapsed.TotalSeconds >= seconds) Exit();
            return;
        }
        drawn = true;
        open.Start();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
        if (seconds <= 0 && frames <= 0) Exit();
    }
}
