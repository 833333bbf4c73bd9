namespace Munchwick.Game.Ads;

/// <summary>An ad error handed to the rewarded video's spare event handlers.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}
