namespace Munchwick.Platform;

// The build's version, for the grown-ups' about panel. The desktop host sets it from the version the
// build was stamped with; a game started without a host (tests, tools) says it is a development build.
public sealed partial class Game
{
    /// <summary>The version a game reports when no host has set one.</summary>
    public const string DevelopmentVersion = "0.0.0-dev";

    /// <summary>The version of the running build, for example "1.0.0+3f2a9c1".</summary>
    public string Version { get; set; } = DevelopmentVersion;
}
