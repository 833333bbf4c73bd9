using Munchwick.Platform.Core;

namespace Munchwick.Platform.Input;

/// <summary>How code reaches a game's input: <c>game.Input</c>.</summary>
public static class GameInput
{
    extension(Game game)
    {
        /// <summary>Pointer and back-key input: pushed in by the host, delivered at the input phase, queried by components.</summary>
        public InputSystem Input => game.Part(FrameSlot.Input, static g => new InputSystem(g));
    }
}
