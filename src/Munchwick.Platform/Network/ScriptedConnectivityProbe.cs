using Munchwick.Platform.Core;

namespace Munchwick.Platform.Network;

/// <summary>
/// A probe for tests and the headless host: it answers <see cref="Online"/> without touching the
/// network, through the main-thread queue like the real one (so the answer arrives at a later frame).
/// With <see cref="Hold"/> set, answers wait until <see cref="Release"/>.
/// </summary>
public sealed class ScriptedConnectivityProbe : IConnectivityProbe
{
    readonly MainThreadQueue mainThread;
    readonly List<Action<bool>> held = [];
    readonly List<string> addresses = [];

    /// <summary>A probe answering through <paramref name="mainThread"/>.</summary>
    public ScriptedConnectivityProbe(MainThreadQueue mainThread) =>
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));

    /// <summary>The answer every check gets; false (offline) until a test says otherwise.</summary>
    public bool Online { get; set; }

    /// <summary>When set, checks get no answer until <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    /// <summary>The addresses checked so far, in order.</summary>
    public IReadOnlyList<string> Checked => addresses;

    /// <summary>The number of checks held back by <see cref="Hold"/>.</summary>
    public int Waiting => held.Count;

    /// <inheritdoc/>
    public void Check(string address, TimeSpan timeout, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(answer);
        addresses.Add(address);
        if (Hold) held.Add(answer);
        else Answer(answer);
    }

    /// <summary>Answers every held check with the current <see cref="Online"/>.</summary>
    public void Release()
    {
        foreach (var answer in held) Answer(answer);
        held.Clear();
    }

    void Answer(Action<bool> answer)
    {
        bool online = Online;
        mainThread.Post(() => answer(online));
    }
}
