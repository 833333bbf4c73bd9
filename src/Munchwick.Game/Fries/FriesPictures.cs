using System.Globalization;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Fries;

/// <summary>Resource paths of the fries line's pictures, by scene; the box designs by number.</summary>
public static class FriesPictures
{
    public const string Cutting = "GameImages/" + SceneNames.FriesCutting + "/";
    public const string Frying = "GameImages/" + SceneNames.FriesFry + "/";
    public const string Decoration = "GameImages/" + SceneNames.FriesDecoration + "/";

    /// <summary>The decoration item's category folder of the fries boxes.</summary>
    public const string BoxFolder = "FriesBox";

    /// <summary>Slice <paramref name="n"/> (from the left, 1 to 5) of the potato lying on the board.</summary>
    public static string BoardSlice(int n) => Cutting + "Potato On Board/" + Number(n);

    /// <summary>Part <paramref name="n"/> (from the left, 1 to 3) of the cut block of slices.</summary>
    public static string BlockPart(int n) => Cutting + "Cut Potato/" + Number(n);

    /// <summary>The raw fries part <paramref name="n"/> (from the left) of the block turns into.</summary>
    public static string RawFriesBunch(int n) => Cutting + "Raw Fries/" + Number(n);

    /// <summary>Picture <paramref name="n"/> (from 1) of the fryer's lights, in switch-on order.</summary>
    public static string FryerLights(int n) => Frying + "Lights/" + Number(n);

    /// <summary>The front of box design <paramref name="n"/>, as the decoration item loads it.</summary>
    public static string BoxFront(int n) => Decoration + BoxFolder + "/Images/" + Number(n);

    /// <summary>The back wall of box design <paramref name="n"/>, drawn behind the fries.</summary>
    public static string BoxBack(int n) => Decoration + BoxFolder + "/Images/" + Number(n) + " back";

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
