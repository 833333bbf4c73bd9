/*
 * Checks how a decoration category fills the shared thumbnail bar and how a chosen variant ends up
 * on the dish. Each test builds its own CornerStage, whose "Tops" category has five variants and a
 * Topping template that starts hidden; options such as canUndo or locking go in through the setUp
 * callback, which runs while the scene is being built. Presses come as host taps on the screen or
 * as direct calls to ItemClicked, ShowSubItems and ApplyItem. Results are read from the bar, the
 * children of the dish, the Applied list fed by additionalEvent, and the sounds played.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Framework;

public class DecorationItemTests
{
    /// <summary>
    /// Resource paths carry no file extension: variant 3 gives "GameImages/Test
    /// Decoration/Tops/Thumbs/3", although the stage writes the picture as 3.svg.
    /// </summary>
    static string Thumb(int n) => CornerStage.Pictures + CornerStage.Folder + "/Thumbs/" + n;
    static string Picture(int n) => CornerStage.Pictures + CornerStage.Folder + "/Images/" + n;

    [Fact]
    public void Each_press_rebuilds_the_thumbnails_from_their_pictures_and_scrolls_the_grid_back()
    {
        var stage = new CornerStage();
        var host = stage.Host;
        var start = stage.Bar.Grid.AnchoredPosition;

        host.Tap("Tops Button");
        var first = stage.Thumbs;
        Assert.Equal(["1", "2", "3", "4", "5"], first.Select(t => t.Name));
        Assert.Equal(Thumb(3), first[2].Get<Image>()!.Sprite!.Path);
        // The stage draws thumbnail n as 100 + n wide and 100 high, so the width alone tells which
        // picture was loaded: 103 is number 3.
        Assert.Equal(new Vector2(103, 100), first[2].Size);
        Assert.Equal(9, stage.Bar.Grid.Get<HorizontalLayout>()!.spacing);
        // Five thumbs 101..105 wide, each with its gap, and room for two more of the first.
        Assert.Equal(515 + 5 * 9 + 2 * 101, stage.Bar.Grid.Size.X, 3);

        // The grid is moved 300 to the left and the sound records are cleared, so the position and
        // the single click checked below can only come from the second press.
        stage.Bar.Grid.AnchoredPosition = start + new Vector2(-300, 0);
        stage.Game.Audio.Mixer.ClearRecords();
        host.Tap("Tops Button");

        Assert.All(first, t => Assert.True(t.IsDestroyed));
        Assert.Equal(5, stage.Thumbs.Count);
        Assert.Equal(start, stage.Bar.Grid.AnchoredPosition);
        Assert.Equal([stage.Clip(Sounds.Button).Name], host.Played);
    }

    /// <summary>
    /// The code 1 equals the name of the bar's first thumbnail, "1", so the category takes the bar
    /// as already filled. The press then ends before the click sound and before any thumbnail is
    /// replaced.
    /// </summary>
    [Fact]
    public void With_a_code_matching_the_first_thumbnail_a_press_does_nothing_not_even_the_click()
    {
        var stage = new CornerStage(s => s.Tops.itemCode = 1);
        stage.Host.Tap("Tops Button");
        var thumbs = stage.Thumbs;
        stage.Game.Audio.Mixer.ClearRecords();

        stage.Host.Tap("Tops Button");

        Assert.Empty(stage.Game.Audio.Mixer.Records);
        Assert.All(thumbs, t => Assert.False(t.IsDestroying));
    }

    /// <summary>
    /// Both categories share one bar, and the toppings' first thumbnail is also named "1". A match
    /// of code and name is therefore not enough to skip the refill: the thumbnails must also be the
    /// category's own, or the sauces could not replace the five toppings with their two.
    /// </summary>
    [Fact]
    public void A_category_coded_1_still_opens_after_another_category_filled_the_bar()
    {
        DecorationItem sauces = null!;
        var stage = new CornerStage(s =>
        {
            var button = s.Game.Find("Tops Button")!.Parent!.Picture("Sauces Button", "GameImages/UI/Buttons/Rate", 0, -150).SceneObject;
            button.Add<Button>();
            sauces = s.Bar.Wire(button.Add<DecorationItem>());
            sauces.itemCode = 1;
            sauces.subItemsCount = 2;
            sauces.resourcesPath = CornerStage.Pictures;
            sauces.folderName = CornerStage.Folder;
        });
        stage.Host.Tap("Tops Button");
        stage.Host.Step();
        var tops = stage.Thumbs;

        stage.Host.Tap("Sauces Button");
        stage.Host.Step();

        Assert.All(tops, t => Assert.True(t.IsDestroyed));
        Assert.Equal(["1", "2"], stage.Thumbs.Select(t => t.Name));
        // Its own thumbnails in the bar: a second press changes nothing.
        var own = stage.Thumbs;
        stage.Host.Tap("Sauces Button");
        Assert.All(own, t => Assert.False(t.IsDestroying));
    }

    /// <summary>
    /// A copy is named after its variant and the template, as in "2-Topping". Two taps on 2 leave
    /// one copy and 3 adds another beside it, yet the event reports each press: 2, 2, 3.
    /// </summary>
    [Fact]
    public void A_thumbnail_press_adds_a_copy_at_the_template_and_the_same_variant_again_replaces_it()
    {
        var stage = new CornerStage();
        var dish = stage.Topping.Parent!;
        stage.Host.Tap("Tops Button");
        stage.Host.Step();
        stage.Host.Tap("2");
        stage.Host.Tap("2");
        stage.Tops.ApplyItem(3);
        // A destroyed object can stay among its parent's children until a frame has run, so the
        // copies are counted after a step.
        stage.Host.Step();

        var copies = dish.Children.Where(c => c != stage.Topping).ToList();
        Assert.Equal(["2-Topping", "3-Topping"], copies.Select(c => c.Name));
        // The template is inactive on the stage, so ApplyItem has to switch each copy on; copying
        // alone would leave it hidden.
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        Assert.All(copies, c => Assert.True(Vector3.Distance(stage.Topping.Position, c.Position) < 1e-4f));
        Assert.Equal(Picture(3), copies[1].Get<Image>()!.Sprite!.Path);
        // Picture n is 200 + n wide and 80 high, so 203 shows that the copy took its size from
        // variant 3 and not from the template's own picture, which is 201 wide.
        Assert.Equal(new Vector2(203, 80), copies[1].Size);
        Assert.Equal([2, 2, 3], stage.Applied);
        Assert.Equal(3, stage.Tops.selectedSubItemNum);
        var pick = stage.Clip(Sounds.ItemPick).Name;
        Assert.Equal(3, stage.Host.Played.Count(p => p == pick));
    }

    /// <summary>
    /// A component, because the error for a bound method names the method and the object that holds
    /// it. The test puts it on the dish, hence "Throws" and "Dish" in the expected message.
    /// </summary>
    sealed class VariantListener : Component
    {
        public List<int> heard = [];
        public void Throws(int num) => throw new InvalidOperationException("variant " + num);
        public void Hears(int num) => heard.Add(num);
    }

    /// <summary>
    /// Each call is guarded on its own. With variant 3 the bound Hears writes 3 and the last
    /// listener writes -3, although a throwing method comes before each of them.
    /// </summary>
    [Fact]
    public void A_throwing_additional_event_method_is_logged_and_the_methods_and_listeners_after_it_still_run()
    {
        var stage = new CornerStage();
        var listener = stage.Topping.Parent!.Add<VariantListener>();
        stage.Tops.additionalEvent.Bind(listener.Throws);
        stage.Tops.additionalEvent.Bind(listener.Hears);
        stage.Tops.additionalEvent.AddListener(_ => throw new InvalidOperationException("listener"));
        stage.Tops.additionalEvent.AddListener(n => listener.heard.Add(-n));

        stage.Tops.ApplyItem(3);

        Assert.Equal([3, -3], listener.heard);
        Assert.Equal([3], stage.Applied);
        var errors = stage.Host.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("Throws") && e.Contains("\"Dish\""));
        // A plain listener has no object of its own to name, so its error names the category's
        // button instead.
        Assert.Contains(errors, e => e.Contains("additional event listener") && e.Contains("\"Tops Button\""));
    }

    /// <summary>
    /// allowMultiple turns off the replacement of an equal variant, so two calls with 2 leave two
    /// copies of the same name.
    /// </summary>
    [Fact]
    public void With_multiple_allowed_the_same_variant_adds_a_second_copy()
    {
        var stage = new CornerStage(s => s.Tops.allowMultiple = true);
        stage.Tops.ApplyItem(2);
        stage.Tops.ApplyItem(2);
        stage.Host.Step();
        Assert.Equal(2, stage.Topping.Parent!.Children.Count(c => c.Name == "2-Topping"));
    }

    /// <summary>
    /// With canUndo the first thumbnail stands for undo and not for a variant. After 4 and 2, the
    /// first ApplyItem(1) takes off 2 and the next takes off 4; the third finds no copy, yet still
    /// plays the undo sound and raises the event with 1.
    /// </summary>
    [Fact]
    public void Undo_removes_the_newest_copy_and_with_none_left_still_sounds_and_reports_1()
    {
        var stage = new CornerStage(s => s.Tops.canUndo = true);
        var dish = stage.Topping.Parent!;
        string undo = stage.Clip(Sounds.Undo).Name;
        stage.Tops.ApplyItem(4);
        stage.Tops.ApplyItem(2);
        stage.Host.Step();

        stage.Tops.ApplyItem(1);
        stage.Host.Step();
        Assert.Equal(["Topping", "4-Topping"], dish.Children.Select(c => c.Name));

        stage.Tops.ApplyItem(1);
        stage.Host.Step();
        stage.Game.Audio.Mixer.ClearRecords();
        stage.Tops.ApplyItem(1);
        stage.Host.Step();

        Assert.Equal(["Topping"], dish.Children.Select(c => c.Name));
        Assert.Equal([undo], stage.Host.Played);
        Assert.Equal([4, 2, 1, 1, 1], stage.Applied);
    }

    /// <summary>
    /// Applying 2 again destroys the earlier copy and adds a new one, so the dish holds 3 and the
    /// new 2. If the destroyed copy still counted for undo, the second press would be spent on it
    /// and 3 would stay.
    /// </summary>
    [Fact]
    public void Undo_after_a_repeated_variant_never_spends_a_press_on_a_copy_already_gone()
    {
        var stage = new CornerStage(s => s.Tops.canUndo = true);
        var dish = stage.Topping.Parent!;
        stage.Tops.ApplyItem(3);
        stage.Tops.ApplyItem(2);
        stage.Host.Step();
        stage.Tops.ApplyItem(2);
        stage.Host.Step();

        stage.Tops.ApplyItem(1);
        stage.Tops.ApplyItem(1);
        stage.Host.Step();

        Assert.Equal(["Topping"], dish.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Replace mode changes the template itself and adds no copy, so Topping stays the only child
    /// of the dish and becomes visible. ApplyItem(1) then counts as undo: it plays that sound and
    /// reports 1.
    /// </summary>
    [Fact]
    public void Replace_mode_puts_the_variant_picture_on_the_item_and_shows_it()
    {
        var stage = new CornerStage(s => { s.Tops.isReplaceable = true; s.Tops.isOptional = true; });
        stage.Tops.ApplyItem(4);
        Assert.True(stage.Topping.ActiveSelf);
        Assert.Equal(Picture(4), stage.Topping.Get<Image>()!.Sprite!.Path);
        Assert.Single(stage.Topping.Parent!.Children);

        stage.Game.Audio.Mixer.ClearRecords();
        stage.Tops.ApplyItem(1);
        Assert.Equal([stage.Clip(Sounds.Undo).Name], stage.Host.Played);
        Assert.Equal([4, 1], stage.Applied);
    }

    /// <summary>
    /// All locks every second thumbnail, counted from the first real variant: 2 and 4 of five, or 3
    /// and 5 when the first one is the undo. Selected locks the numbers in lockItemNum, which the
    /// other modes ignore although it is set in each row.
    /// </summary>
    [Theory]
    [InlineData(DecorationItem.Locking.All, false, new[] { 2, 4 })]
    [InlineData(DecorationItem.Locking.All, true, new[] { 3, 5 })]
    [InlineData(DecorationItem.Locking.Selected, false, new[] { 1, 4 })]
    [InlineData(DecorationItem.Locking.None, false, new int[0])]
    public void Locks_follow_the_mode_and_none_come_back_after_unlocking(DecorationItem.Locking mode, bool firstIsUndo, int[] locked)
    {
        var stage = new CornerStage(s =>
        {
            s.Tops.locking = mode;
            s.Tops.canUndo = firstIsUndo;
            s.Tops.lockItemNum = [1, 4];
        });
        stage.Tops.ShowSubItems();
        stage.Host.Advance(0.1);
        Assert.Equal(locked, stage.Locked);

        // Unlock clears the locks in the bar at once, with no frame between. The refill after it
        // shows that the unlocked state is kept by the category and not just by the thumbnails it
        // had.
        stage.Tops.Unlock();
        Assert.Empty(stage.Locked);
        stage.Tops.ShowSubItems();
        stage.Host.Advance(0.1);
        Assert.Empty(stage.Locked);
    }

    [Fact]
    public void A_locked_thumbnail_takes_the_press_and_offers_the_video_then_the_reward_frees_it()
    {
        var stage = new CornerStage(s => s.Tops.locking = DecorationItem.Locking.All);
        stage.Ads.videoLoaded = true;
        stage.Host.Tap("Tops Button");

        stage.Host.Step();
        // Index 1 is thumbnail 2, which mode All locks. It is tapped at its place on the screen,
        // so whatever lies uppermost there gets the press.
        stage.Host.Tap(stage.Host.ScreenCenterOf(stage.Thumbs[1]).X, stage.Host.ScreenCenterOf(stage.Thumbs[1]).Y);
        stage.Host.Advance(0.5);
        Assert.Empty(stage.Applied);
        Assert.True(stage.Dialogs.watchVideoDialog!.ActiveSelf);

        stage.Host.Tap("Yes");
        // The fake ads manager only stores the reward, so calling it plays the part of a video
        // watched to its end.
        stage.Ads.pendingReward!();
        stage.Host.Step();
        stage.Host.Tap(stage.Host.ScreenCenterOf(stage.Thumbs[1]).X, stage.Host.ScreenCenterOf(stage.Thumbs[1]).Y);
        Assert.Equal([2], stage.Applied);
    }

    /// <summary>
    /// ItemClicked goes by the bar's anchored position. With x at -1 the bar first slides down to y
    /// -130: at 0.45 seconds the slide is done and the bar still empty, and at 0.55 seconds the
    /// five thumbnails are there.
    /// </summary>
    [Fact]
    public void Item_clicked_away_from_the_start_slides_the_bar_down_ignores_presses_meanwhile_and_refills_after_half_a_second()
    {
        var stage = new CornerStage();
        stage.Bar.Bar.AnchoredPosition = new Vector2(-1, 0);

        stage.Tops.ItemClicked();
        stage.Tops.ItemClicked();
        // A second slide would have added a second tween, so a count of one shows that the
        // repeated call was ignored.
        Assert.Equal(1, stage.Bar.Bar.Tweens.Count);
        stage.Host.Advance(0.45);
        Assert.Equal(-130, stage.Bar.Bar.LocalPosition.Y, 3);
        Assert.Empty(stage.Thumbs);

        stage.Host.Advance(0.1);
        Assert.Equal(CornerStage.Variants, stage.Thumbs.Count);
    }

    /// <summary>
    /// At (0, 0) the bar counts as in view, so it is filled without the slide and its half-second
    /// wait; one frame is enough.
    /// </summary>
    [Fact]
    public void Item_clicked_with_the_bar_in_view_fills_it_and_leaves_the_toggle_free()
    {
        var stage = new CornerStage();
        stage.Bar.Bar.AnchoredPosition = new Vector2(0, 0);

        stage.Tops.ItemClicked();
        stage.Host.Step();
        Assert.Equal(CornerStage.Variants, stage.Thumbs.Count);

        // The next press slides the bar away: nothing is moving, so nothing may hold it back.
        stage.Bar.Bar.AnchoredPosition = new Vector2(-1, 0);
        stage.Tops.ItemClicked();
        stage.Host.Advance(0.45);
        Assert.Equal(-130, stage.Bar.Bar.LocalPosition.Y, 3);
    }
}
