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

/// <summary>
/// The platform's own parts of a frame, in the order a frame runs them. Each is made on first use by
/// the folder it belongs to (game.Input, game.Drawing, ...) and from then on runs at its place; the
/// systems a game adds (<see cref="Game.AddSystem"/>) run after the platform's in their phase.
/// </summary>
internal enum FrameSlot
{
    /// <summary>Input phase: pointer events and the back key (the input system).</summary>
    Input,
    /// <summary>After the frame handlers, timed calls and routines: the tweens.</summary>
    Tweens,
    /// <summary>Contacts phase: trigger contacts (the contact system).</summary>
    Contacts,
    /// <summary>Layout phase: layout groups and scrolls (the layout system).</summary>
    Layout,
    /// <summary>Layout phase, after the layout: the ads' stage (their clock and the ad overlay).</summary>
    Ads,
    /// <summary>At a scene load, before the scene is built: a preparation of that scene still at work is finished.</summary>
    Preparations,
    /// <summary>Draw phase: the draw list is built and presented.</summary>
    Draw,
    /// <summary>
    /// After the drawing (and noting each scene load): once a scene loaded has been drawn, the
    /// pictures only the scenes before it used are let go.
    /// </summary>
    OldPictures,
}

/// <summary>A platform part that hears of every scene load, after the objects of the scene before have gone and before the new one is built.</summary>
internal interface ISceneLoadListener
{
    void SceneLoading(SceneEntry next);
}
