/*
 * Plays the fries decoration scene through a BoxTable, choosing box designs by pointer and
 * comparing the paths of the front and back pictures with those FriesPictures gives for the design
 * number. The tests follow a choice from the picture change to the hand-over, where the box itself
 * becomes the final dish and the loading scene leads to the hub. Locked designs and a number with
 * no back picture must leave the earlier choice in place.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Fries;

/// <summary>Fries decoration played by pointer.</summary>
public class FriesDecorationSceneTests
{
    [Fact]
    public void The_back_wall_follows_each_design_chosen_and_the_same_one_twice_changes_nothing_more()
    {
        var b = new BoxTable();
        Assert.Equal(6, b.Designs.Count);
        Assert.Equal(FriesPictures.BoxBack(1), b.BackPicture);
        b.Render("start");

        // Design 4 comes twice in a row to cover a repeated choice, and the run ends on 1 to show
        // that the starting pictures can be chosen again.
        foreach (int n in new[] { 3, 2, 4, 4, 1 })
        {
            b.Choose(n);
            Assert.Equal(FriesPictures.BoxFront(n), b.FrontPicture);
            Assert.Equal(FriesPictures.BoxBack(n), b.BackPicture);
        }
        Assert.Single(b.Host.Get("Fries").Children, c => c.Name == "Box Back");
        // The repeated 4 sounds too, so five choices give five sounds although the pictures change
        // only four times.
        Assert.Equal(5, b.Host.Played.Count(p => p == Scenes.FriesSounds.BoxChoice));
        Assert.Empty(b.Host.Errors);
    }

    [Fact]
    public void The_locked_designs_offer_the_video_and_leave_the_box_as_it_is()
    {
        var b = new BoxTable();
        b.Host.Advance(0.2);
        Assert.Equal([false, false, false, false, true, true], b.Designs.Select(d => d.GetChild(0).ActiveSelf));
        // Design 2 is chosen first, so that a box left alone can be told from one put back to
        // design 1.
        b.Choose(2);
        b.Choose(5);
        Assert.Equal(FriesPictures.BoxBack(2), b.BackPicture);
        Assert.Equal(FriesPictures.BoxFront(2), b.FrontPicture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_with_or_without_a_choice_hands_the_box_on_as_final_fries_and_goes_to_the_hub(bool choose)
    {
        var b = new BoxTable();
        Assert.True(b.NextButton.ActiveSelf);
        if (choose) b.Choose(3);
        var box = b.Host.Get("Fries");
        // Read before the tap, because the box loses its parent on the way and must still keep its
        // place in the world.
        var placeBefore = box.Position;

        b.Host.Tap("Next Button");
        b.Host.Step();

        var dish = b.Host.Get(FriesDecorationScene.FinalDish);
        Assert.Same(box, dish);
        Assert.Null(dish.Parent);
        Assert.True(dish.IsPersistent);
        Assert.Equal(placeBefore, dish.Position);
        Assert.Equal(FriesPictures.BoxBack(choose ? 3 : 1), dish.Find("Box Back")!.Get<Image>()!.Sprite!.Path);
        Assert.Equal(SceneNames.Selection, b.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, b.Host.Game.ActiveScene!.Name);
    }

    [Fact]
    public void A_design_without_a_back_picture_is_logged_and_leaves_the_back_as_it_was()
    {
        var b = new BoxTable();
        b.Choose(2);
        // Called directly, since the table has only six designs and none of them leads to number
        // 9.
        b.Scene.ApplySubItem(9);
        Assert.Equal(FriesPictures.BoxBack(2), b.BackPicture);
        Assert.Contains(b.Host.Errors, e => e.Contains(SceneNames.FriesDecoration) && e.Contains("9 back"));
    }
}
