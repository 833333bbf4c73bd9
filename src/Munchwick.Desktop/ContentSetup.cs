using Munchwick.Scenes;

namespace Munchwick.Desktop;

/// <summary>Registers the game's scenes and templates (and resets its shared state for a new run).</summary>
internal static class ContentSetup
{
    public static void Register(Platform.Game game) => GameContent.Register(game);
}
