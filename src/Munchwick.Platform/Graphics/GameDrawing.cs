using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>How code reaches a game's drawing: <c>game.Drawing</c> and <c>game.ScreenCapture</c>.</summary>
public static class GameDrawing
{
    extension(Game game)
    {
        /// <summary>The draw system: builds the draw list every frame and hands it to the graphics device.</summary>
        public DrawSystem Drawing => game.Part(FrameSlot.Draw, static g => new DrawSystem(g));

        /// <summary>Reads the drawn frame back as a picture.</summary>
        public ScreenCapture ScreenCapture => game.Service(static g => new ScreenCapture(g));
    }
}
