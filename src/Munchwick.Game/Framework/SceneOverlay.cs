using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

/// <summary>
/// Marks a layer of a scene's canvas that stands above the scene itself: the settings corner and
/// its menu, the dialogs, the grown-ups' panel, the photo preview, a full-screen fade or flash. A
/// lifted <see cref="Item"/> is drawn above the kitchen and below the lowest of these, so a dialog
/// or an open menu always covers what the child holds.
/// </summary>
public sealed class SceneOverlay : Component
{
    /// <summary>
    /// The place among <paramref name="root"/>'s children for <paramref name="lifted"/>: just below the
    /// first overlay layer, or the very top when the canvas has none.
    /// </summary>
    public static int LiftedIndex(SceneObject root, SceneObject lifted)
    {
        int index = 0;
        foreach (var child in root.Children)
        {
            if (child == lifted) continue;
            if (child.Has<SceneOverlay>()) return index;
            index++;
        }
        return index;
    }
}
