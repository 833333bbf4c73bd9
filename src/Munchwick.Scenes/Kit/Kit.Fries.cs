/*
 * Holds constant strings in the form Kit.Sound loads: a resource path with no file extension.
 */
namespace Munchwick.Scenes;

/// <summary>Resource paths of the fries line's sounds.</summary>
public static class FriesSounds
{
    public const string Drop = "Sounds/drop";
    public const string KnifeCut = "Sounds/knife cut";
    public const string Switch = "Sounds/switch";
    public const string FryerHeating = "Sounds/fryer heating";
    public const string FryerBubbling = "Sounds/fryer bubbling";
    /// <summary>
    /// Unlike the others, this path does not echo its constant's name.
    /// </summary>
    public const string BoxChoice = "Sounds/sparkle";
}
