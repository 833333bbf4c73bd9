namespace Munchwick.Platform.Network;

/// <summary>Asks whether the network is reachable, without holding up the game.</summary>
public interface IConnectivityProbe
{
    /// <summary>
    /// Starts a check of <paramref name="address"/> and returns at once. <paramref name="answer"/> runs
    /// later, once, on the main thread: true when the address answered within
    /// <paramref name="timeout"/>, false on a network error or when the time ran out.
    /// </summary>
    void Check(string address, TimeSpan timeout, Action<bool> answer);
}
