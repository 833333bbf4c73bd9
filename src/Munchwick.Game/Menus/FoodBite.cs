using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Menus;

/// <summary>
/// One dish's part of the eating area: a tap inside it takes a bite out of that dish, and the bite
/// mark shows the inside of that kind of food.
/// </summary>
public sealed class FoodBite : Component
{
    /// <summary>The bite mark on this dish.</summary>
    public Sprite? bitePicture;

    /// <summary>The finished dish on this doily, by name ("Final Burger"), which its bite marks stay on.</summary>
    public string dishName = "";
}
