namespace Munchwick.Game.Drinks;

/// <summary>The ice cream's pictures, sounds and part names, shared by its scene and its controller.</summary>
public static class IcecreamNames
{
    public const string Folder = "GameImages/IcecreamScene/";

    /// <summary>How many flavors and spoons the bars offer, numbered from 1.</summary>
    public const int FlavorCount = 6, SpoonCount = 4;

    /// <summary>Flavor <paramref name="n"/>'s swirl in the cup.</summary>
    public static string Flavor(int n) => Folder + "Flavors/Images/" + n;

    /// <summary>Spoon <paramref name="n"/> as it stands in the cup.</summary>
    public static string Spoon(int n) => Folder + "Spoons/Images/" + n;

    /// <summary>The soft ice cream running from the nozzle in flavor <paramref name="n"/>'s colour.</summary>
    public static string Stream(int n) => Folder + "Streams/" + n;

    /// <summary>A thumbnail of the flavors bar ("Flavor") or of the spoons bar ("Spoon").</summary>
    public static string Thumb(string kind, int n) => Folder + kind + "s/Thumbs/" + n;

    public const string MachineSound = "Sounds/soft serve";
    public const string ChoiceSound = "Sounds/choice";
    public const string LidSound = "Sounds/lid";
    public const string BarInSound = "Sounds/whoosh in";
    public const string BarOutSound = "Sounds/whoosh out";

    /// <summary>The finished cup as the hub finds it.</summary>
    public const string FinalIcecream = "Final Icecream";
}
