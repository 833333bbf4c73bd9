namespace Munchwick.Platform.Ads;

/// <summary>Why a load, a show or a consent step failed, in words.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
