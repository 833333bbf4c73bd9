namespace Munchwick.Platform;

// The game's pictures, drawing, screen capture and pointer input. Each is made on first use;
// the drawing and input systems join the frame then (hosts touch them when they start).
public sealed partial class Game
{
    ResourceLoader? resources;
    DrawSystem? drawing;
    InputSystem? input;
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

    /// <summary>The draw system: builds the draw list every frame and hands it to the graphics device.</summary>
    public DrawSystem Drawing
    {
        get
        {
            if (drawing != null) return drawing;
            drawing = new DrawSystem(this);
            AddSystem(FramePhase.Draw, drawing);
            return drawing;
        }
    }

    /// <summary>Pointer and back-key input: pushed in by the host, delivered at the input phase, queried by components.</summary>
    public InputSystem Input
    {
        get
        {
            if (input != null) return input;
            input = new InputSystem(this);
            AddSystem(FramePhase.Input, input);
            return input;
        }
    }

    /// <summary>Reads the drawn frame back as a picture.</summary>
    public ScreenCapture ScreenCapture => screenCapture ??= new ScreenCapture(this);
}
