using Munchwick.Platform.Graphics;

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
        get => resources ??= new ResourceLoader();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            resources = value;
        }
    }

    /// <summary>Reads the drawn frame back as a picture.</summary>
    public ScreenCapture ScreenCapture => screenCapture ??= new ScreenCapture(this);
}
