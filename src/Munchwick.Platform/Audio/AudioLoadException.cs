namespace Munchwick.Platform.Audio;

/// <summary>A sound resource that is missing or cannot be read; the message names its resource path.</summary>
public sealed class AudioLoadException(string path, string message, Exception? inner = null)
    : Exception($"Sound resource '{path}': {message}", inner)
{
    /// <summary>The resource path that was asked for.</summary>
    public string ResourcePath { get; } = path;
}
