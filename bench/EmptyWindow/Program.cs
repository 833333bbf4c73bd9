using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// An empty MonoGame DesktopGL window: clears the screen, prints the milliseconds from the start of
// the process to the end of its first Draw, and quits. The yardstick for the game's start-up.
using var window = new EmptyWindow(args.Length > 0 && args[0] == "--size" && args.Length > 1 ? args[1] : "540x960");
window.Run();

sealed class EmptyWindow : Game
{
    readonly GraphicsDeviceManager graphics;
    bool drawn;

    public EmptyWindow(string size)
    {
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
        if (drawn) return;
        drawn = true;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
        Exit();
    }
}
