using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Audio;

/// <summary>How code reaches a game's sound: <c>game.Audio</c>.</summary>
public static class GameAudio
{
    extension(Game game)
    {
        /// <summary>The game's mixer and its sounds by resource path.</summary>
        public AudioService Audio => game.Service(static g => new AudioService(() => g.Time.Now, () => g.Resources.Root, g.Log));
    }
}
