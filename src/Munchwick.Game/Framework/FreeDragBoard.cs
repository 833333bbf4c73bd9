using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

/// <summary>
/// Which free drag sticker (<see cref="Item1"/>) a game's finger holds now, kept by that game so two
/// games never share it. Each frame, before the input, it lets go of a sticker that was destroyed
/// while held (its scene was left mid-drag).
/// </summary>
public sealed class FreeDragBoard : IFrameSystem
{
    /// <summary>The sticker being dragged, or none.</summary>
    public SceneObject? Held { get; internal set; }

    /// <summary>The board of <paramref name="game"/>, made the first time a sticker asks for it.</summary>
    public static FreeDragBoard Of(Platform.Game game)
    {
        var board = game.GetSystem<FreeDragBoard>();
        if (board != null) return board;
        board = new FreeDragBoard();
        game.AddSystem(FramePhase.Input, board);
        return board;
    }

    public void Run()
    {
        if (Held is { IsDestroyed: true }) Held = null;
    }
}
