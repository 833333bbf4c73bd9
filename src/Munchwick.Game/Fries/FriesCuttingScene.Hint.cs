using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Fries;

// The hint for a child who has stopped: a potato to the board, as at the start, or the knife to the
// dotted line that is to be cut next.
public sealed partial class FriesCuttingScene
{
    /// <summary>The knife is held at its heel: its blade is on a line when the finger is this far right of it, canvas units.</summary>
    const float KnifeReach = 80;

    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null || choppingBoard == null) return false;
        if (showHelp)
        {
            var whole = LivePotatoes().FirstOrDefault(p => p.canDrag);
            if (whole == null) return false;
            var p = whole.SceneObject.Position;
            var b = choppingBoard.Position;
            help.ShowHelp(p + HelpOffset, new Vector3(p.X + HelpOffset.X, b.Y, b.Z), 0);
            return true;
        }
        var line = dottedLinesOfPotato?.Children.FirstOrDefault(c => !c.IsDestroying && c.ActiveInHierarchy);
        if (knife is not { canDrag: true } || line == null) return false;
        var at = line.Position + new Vector3(KnifeReach * Canvas.Scale, 0, 0);
        help.ShowHelp(knife.SceneObject.Position + HelpOffset, at + HelpOffset, 0);
        return true;
    }
}
