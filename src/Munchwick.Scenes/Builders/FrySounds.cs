/*
 * Holds only constants, with no state or behaviour; since const values are compiled into callers,
 * other assemblies need rebuilding after a path changes.
 */
namespace Munchwick.Scenes.Builders;

/// <summary>Resource paths of the frying sounds.</summary>
public static class FrySounds
{
    public const string Stove = "Sounds/stove flame";
    public const string Oil = "Sounds/oil pour";
    public const string PattyPut = "Sounds/patty down";
    public const string Sizzle = "Sounds/patty sizzle";
}
