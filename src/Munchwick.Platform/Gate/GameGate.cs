namespace Munchwick.Platform.Gate;

/// <summary>How code reaches a game's grown-up gate: <c>game.Gate</c>.</summary>
public static class GameGate
{
    extension(Game game)
    {
        /// <summary>The grown-up gate in front of everything that leaves the game or asks a grown-up.</summary>
        public GrownUpGate Gate => game.Service(static g => new GrownUpGate(g));
    }
}
