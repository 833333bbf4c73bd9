/*
 * Plays the whole fries trip from the main menu to the hub, with MealTrip driving the game and
 * MealLines making the fries, then checks how the finished box sits on the hub's tray.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Game.Menus;
using Munchwick.Game.Tests.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Fries;

public class FriesTripTests
{
    [Fact]
    public void From_the_hubs_fries_button_through_cutting_frying_and_the_box_the_fries_come_back_to_the_fries_place()
    {
        var trip = new MealTrip();
        var host = trip.Host;
        trip.StartAtMenu();
        trip.PlayToHub();
        MealLines.MakeFries(trip); // a potato cut into fries, fried, in box 4

        // Every change of scene passes through the loading scene, so its name stands between each
        // two others.
        Assert.Equal([SceneNames.MainMenu, SceneNames.Loading, SceneNames.Selection,
            SceneNames.Loading, SceneNames.FriesCutting, SceneNames.Loading, SceneNames.FriesFry,
            SceneNames.Loading, SceneNames.FriesDecoration, SceneNames.Loading, SceneNames.Selection], trip.ScenesLoaded);
        var tray = host.Get("Tray");
        var fries = host.Get(FriesDecorationScene.FinalDish);
        Assert.Same(tray, fries.Parent);
        Assert.Equal(0, fries.SiblingIndex);
        // The tray's own fries are hidden, yet their Dish Place still tells where the finished box
        // must stand.
        Assert.False(tray.Find("Fries")!.ActiveSelf);
        Assert.Equal(tray.Find("Fries")!.Find("Dish Place")!.Position, fries.Position);
        Assert.Equal(1, fries.LocalScale.X);
        // Box 4 is not the design the box starts with, so these pictures show that the choice
        // outlived the scene changes.
        Assert.Equal(FriesPictures.BoxFront(4), fries.Find("Box Front")!.Get<Image>()!.Sprite!.Path);
        Assert.Equal(FriesPictures.BoxBack(4), fries.Find("Box Back")!.Get<Image>()!.Sprite!.Path);
        Assert.Equal(1, host.Get("SelectionScene").Get<SelectionScene>()!.FinalItemCount);
        Assert.Empty(host.Errors);
        using var temp = new TempFolder();
        // Drawn last, after the log is checked; the picture is not compared, so only a failure to
        // draw it fails the test.
        host.RenderPng(Path.Combine(temp.Path, "fries-hub.png")); // the hub with the fries draws
    }
}
