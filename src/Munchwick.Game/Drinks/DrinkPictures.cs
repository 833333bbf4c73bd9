namespace Munchwick.Game.Drinks;

/// <summary>Resource paths of the drink's pictures: glass designs and straws by number, streams and drinks by flavor (lower case).</summary>
public static class DrinkPictures
{
    public const string Folder = "GameImages/DrinkScene/";

    public static string GlassFront(int design) => Folder + "Glasses/" + design + " front";

    public static string GlassBack(int design) => Folder + "Glasses/" + design + " back";

    /// <summary>Straw 0 is the empty picture: no straw.</summary>
    public static string Straw(int straw) => Folder + "Straws/" + straw;

    /// <summary>Frame 1 or 2 of the flavor's pouring stream.</summary>
    public static string Stream(string flavor, int frame) => Folder + "Flavors Streams/" + flavor + " " + frame;

    public static string Drink(string flavor) => Folder + "Glass Drinks/" + flavor;
}
