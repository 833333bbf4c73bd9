namespace Munchwick.Platform.Core;

/// <summary>A picture, sound or template that the content names but the resources do not hold.</summary>
public sealed class ResourceNotFoundException(string path, string kind, Exception? inner = null)
    : Exception($"There is no {kind} at the resource path \"{path}\".", inner)
{
    public string Path { get; } = path;
}
