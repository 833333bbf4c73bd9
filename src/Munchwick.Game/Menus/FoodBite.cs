using System.Numerics;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Menus;

/// <summary>
/// One dish's part of the eating area: a tap inside it takes a bite out of that dish. It keeps the
/// bites taken so far, and the dish's own bite sounds and crumbs.
/// </summary>
public sealed class FoodBite : Component
{
    /// <summary>The finished dish on this doily, by name ("Final Burger").</summary>
    public string dishName = "";

    /// <summary>This food's bite sounds, one of them at random for each bite.</summary>
    public AudioClip[] biteSounds = [];

    /// <summary>The crumbs left on the doily when the dish is all gone (hidden until then).</summary>
    public SceneObject? crumbs;

    /// <summary>The bites taken out of the dish so far, in the eating layer's units.</summary>
    internal readonly List<BiteHole> holes = [];

    /// <summary>The picture that cuts the bites out of the dish (made at the first bite).</summary>
    internal SceneObject? eaten;

    /// <summary>Bites taken from this dish.</summary>
    public int Bites => holes.Count;

    /// <summary>Whether the dish is all gone.</summary>
    public bool Gone { get; internal set; }
}

/// <summary>One bite: a round piece with a row of tooth scallops round its edge.</summary>
internal readonly record struct BiteHole(Vector2 Centre, float Radius, float Turn);
