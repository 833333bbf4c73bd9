using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes.Pieces;

/// <summary>The few parts the shared pieces are made of: picture buttons bound to a component, and short labels.</summary>
static class PieceParts
{
    /// <summary>The brown of outlines and the words of dialogs.</summary>
    public static readonly Color Ink = Color.FromHex("#5A3A22");

    /// <summary>Words are never smaller than this, in canvas units.</summary>
    public const float TextSize = 56;

    /// <summary>A picture at its natural size at (x, y) whose press calls <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static Button PictureButton(this SceneObject parent, string name, string sprite, Action onClick, float x = 0, float y = 0) =>
        parent.Button(name, sprite, x, y, onClick);

    /// <summary>A centred label of big rounded words in a box of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static Text Label(this SceneObject parent, string name, string words, float x, float y, float width, float height) =>
        parent.Label(name, words, x, y, width, height, TextSize, Ink);

    /// <summary>An object that fills its parent, for full-screen layers.</summary>
    public static SceneObject Layer(this SceneObject parent, string name)
    {
        var o = parent.Game.Create(name, parent);
        o.Stretch();
        return o;
    }
}
