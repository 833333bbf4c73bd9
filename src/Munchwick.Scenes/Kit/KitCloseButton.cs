using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes;

/// <summary>The round red cross that closes a preview, the album or a photo, made big enough for a small finger.</summary>
public static class KitCloseButton
{
    /// <summary>The cross's picture (90 units across at its natural size).</summary>
    public const string Picture = "GameImages/UI/Buttons/Close";

    /// <summary>The cross is drawn a little larger than its picture.</summary>
    public const float Scale = 1.2f;

    /// <summary>Side of the square, canvas units at full size, that takes the cross's touches.</summary>
    public const float Touch = 150;

    /// <summary>A cross at (x, y) whose click calls <paramref name="method"/> of <paramref name="target"/>, with a touch area of <see cref="Touch"/> units around it.</summary>
    public static Button CloseButton(this SceneObject parent, string name, float x, float y, Action onClick)
    {
        var button = parent.Button(name, Picture, x, y, onClick);
        var o = button.SceneObject;
        o.LocalScale = new Vector3(Scale, Scale, 1);
        o.TouchArea(Touch / Scale, Touch / Scale);
        return button;
    }
}
