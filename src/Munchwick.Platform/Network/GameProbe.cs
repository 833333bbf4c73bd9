namespace Munchwick.Platform.Network;

/// <summary>How code reaches a game's network probe: <c>game.Probe</c> (a host sets the real one).</summary>
public static class GameProbe
{
    extension(Game game)
    {
        /// <summary>Asks whether the network answers (by default a scripted probe that answers "offline").</summary>
        public IConnectivityProbe Probe
        {
            get => game.Service<IConnectivityProbe>(static g => new ScriptedConnectivityProbe(g.MainThread));
            set => game.SetService(value);
        }
    }
}
