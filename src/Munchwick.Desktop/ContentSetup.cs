namespace Munchwick.Desktop;

/// <summary>Registers the game's scenes and templates.</summary>
public static class ContentSetup
{
    public static void Register(Platform.Game game) => DemoScene.Register(game);
}
