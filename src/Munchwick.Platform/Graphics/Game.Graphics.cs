namespace Munchwick.Platform;

// The game's pictures and screen capture, each made on first use. (The draw and input systems are
// made with the other frame systems, in Game.cs.)
public sealed partial class Game
{
    ResourceLoader? resources;
    ScreenCapture? screenCapture;

    /// <summary>The resource loader (pictures by path). A host may set its own before anything is loaded.</summary>
    public ResourceLoader Resources
    {
        get => resources ??= new ResourceLoader { Log = Log };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Log ??= Log; // a broken picture costs itself only, and is said
            resources = value;
        }
    }

    /// <summary>Reads the drawn frame back as a picture.</summary>
    public ScreenCapture ScreenCapture => screenCapture ??= new ScreenCapture(this);
}
