namespace Munchwick.Platform.Core;

/// <summary>The points of a frame at which the platform's systems (input, contacts, layout, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>Pointer and key events are delivered.</summary>
    Input,
    /// <summary>Trigger contacts begin and end.</summary>
    Contacts,
    /// <summary>Layout groups and scroll controls place their children.</summary>
    Layout,
    /// <summary>The draw list is built and handed to the graphics device.</summary>
    Draw,
}

/// <summary>A platform system that runs once per frame at its phase.</summary>
public interface IFrameSystem
{
    void Run();
}
