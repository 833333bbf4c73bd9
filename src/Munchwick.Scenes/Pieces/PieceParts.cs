using System.Numerics;
using Munchwick.Platform;

namespace Munchwick.Scenes;

/// <summary>The few parts the shared pieces are made of: picture buttons bound to a component, and short labels.</summary>
static class PieceParts
{
    /// <summary>The brown of outlines and the words of dialogs.</summary>
    public static readonly Color Ink = Color.FromHex("#5A3A22");

    /// <summary>Words are never smaller than this, in canvas units.</summary>
    public const float TextSize = 56;

    /// <summary>A picture at its natural size at (x, y) whose press calls <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static Button PictureButton(this SceneObject parent, string name, string sprite, Component target, string method, float x = 0, float y = 0)
    {
        var image = parent.Picture(name, sprite, x, y);
        var button = image.SceneObject.Add<Button>();
        button.onClick.Bind(target, method);
        return button;
    }

    /// <summary>A centred label of big rounded words in a box of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static Text Label(this SceneObject parent, string name, string words, float x, float y, float width, float height)
    {
        var o = parent.Game.Create(name, parent);
        o.Size = new Vector2(width, height);
        o.AnchoredPosition = new Vector2(x, y);
        var text = o.Add<Text>();
        text.Content = words;
        text.FontSize = TextSize;
        text.Color = Ink;
        return text;
    }

    /// <summary>An object that fills its parent, for full-screen layers.</summary>
    public static SceneObject Layer(this SceneObject parent, string name)
    {
        var o = parent.Game.Create(name, parent);
        o.Stretch();
        return o;
    }
}
