using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Scenes.Builders;

/// <summary>Where the packing scene's pictures live, the words on its texts, and how they are lettered.</summary>
public static class PackingPictures
{
    public const string Folder = "GameImages/PackingScene/";

    /// <summary>The toys' folder: thumbnails under "Thumbs", the toy pictures under "Images".</summary>
    public const string ToysFolder = "Toys";

    /// <summary>The toy grid's centre from the shelf's centre: its rows stand on the shelf's two boards, 243 and 97 above its bottom edge.</summary>
    public const float ShelfGridY = 5;

    public const string ChooseToyWords = "choose a toy";
    public const string WellDoneWords = "well done";
    public const string EatNowWords = "eat now";

    /// <summary>The words sit right of the gift on the ribbon, and right of the open mouth on the button.</summary>
    public static readonly Vector2 ChooseToyWordsAt = new(40, 4), EatNowWordsAt = new(72, 6);

    static readonly Color Cream = Color.FromHex("#FFF4E0");
    static readonly Color Ink = Color.FromHex("#5A3A22");

    /// <summary>Big cream words with a brown outline, centred at <paramref name="at"/> on <paramref name="parent"/>.</summary>
    public static Text Words(SceneObject parent, string name, string words, Vector2 at, float width, float size)
    {
        var text = parent.Label(name, words, at.X, at.Y, width, size * 1.5f, size, Cream);
        text.OutlineColor = Ink;
        text.OutlineWidth = 7;
        return text;
    }
}

/// <summary>Resource paths of the packing scene's sounds.</summary>
public static class PackingSounds
{
    public const string Drop = "Sounds/drop";
    public const string Place = "Sounds/box place";
    public const string Gift = "Sounds/gift";
    public const string WellDone = "Sounds/well done";
    public const string ShelfUp = "Sounds/whoosh in";
}
