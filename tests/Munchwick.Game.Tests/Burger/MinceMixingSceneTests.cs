using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Effects;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tweening;
using static Munchwick.Game.Burger.MinceMixingScene;

namespace Munchwick.Game.Tests.Burger;

/// <summary>Mince mixing played as a child plays it: by pointer only, frame by frame.</summary>
public class MinceMixingSceneTests
{
    /// <summary>
    /// One step of the game clock, the slack given on either side of a timed event.
    /// </summary>
    const double Frame = 1 / 60.0;

    [Theory]
    [InlineData(540)]
    [InlineData(443)] // 9:19.5
    [InlineData(720)] // 3:4
    public void Every_ingredient_goes_in_and_the_stirred_mix_leads_on_to_patty_making(int width)
    {
        var k = new MixingKitchen(width, 960);
        k.AddEverything();
        Assert.Equal(5, k.Scene.IngredientCount);
        Assert.True(k.ProgressBar.ActiveSelf);
        k.Host.Advance(4); // the sauce soaks in
        Assert.False(k.Mince.ActiveSelf);

        k.Stir(340);
        Assert.Equal(LastPicture, k.Scene.MixturePicture);
        Assert.Equal("6", k.MixtureName);
        Assert.False(k.ProgressBar.ActiveSelf);
        Assert.True(k.Host.RunUntil(() => k.NextButton.ActiveSelf, 1));

        // The next ingredient is free before the shaker's second shake, so the picks and shakes interleave.
        Assert.Equal(
            ["applause", "itempick", "itempick", "itempick", "itempick", "itempick", "itempick", "plop", "plop",
             "sauce pour", "shaker", "shaker", "shaker", "shaker", "stirring"],
            k.Sounds.Order());
        Assert.Equal(["stirring", "applause"], k.Sounds[^2..]); // the spoon is put away, not let go: no drop
        Assert.Empty(k.Host.Errors);

        k.Host.Advance(0.5); // the button pops in
        k.Host.Tap("Next Button");
        k.Host.Step();
        Assert.Equal(SceneNames.PattyMaking, k.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, k.Game.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Only_the_next_ingredient_in_order_can_be_picked_up(int used)
    {
        var k = new MixingKitchen();
        foreach (var name in MixingKitchen.Order[..used])
        {
            Assert.True(k.Host.RunUntil(() => k.ItemOf(name).canDrag, 7));
            k.DropInBowl(name);
        }
        k.Host.RunUntil(() => k.ItemOf(MixingKitchen.Order[used]).canDrag, 7);
        k.Host.Advance(1.5); // the last shake
        int sounds = k.Sounds.Count;

        foreach (var name in MixingKitchen.Order.Skip(used + 1))
        {
            var o = k.Ingredient(name);
            var rest = (o.Parent, o.AnchoredPosition);
            k.DragTo(name, k.BowlOpening);
            Assert.Equal(rest, (o.Parent, o.AnchoredPosition));
        }
        Assert.Equal(used, k.Scene.IngredientCount);
        Assert.All(k.Sounds.Skip(sounds), s => Assert.Equal("not yet", s)); // not even picked up, only answered

        // The freed one wobbles every 2 s: one idle cycle, not two on top of each other.
        var next = k.Ingredient(MixingKitchen.Order[used]);
        Assert.True(next.Get<Item>()!.canAnimate);
        int wobbles = 0;
        bool squashed = false;
        for (int i = 0; i < 360; i++)
        {
            k.Host.Step();
            bool now = next.LocalScale.X > next.Get<Item>()!.startScale.X + 0.09f;
            if (now && !squashed) wobbles++;
            squashed = now;
        }
        Assert.InRange(wobbles, 3, 4);
    }

    // Reached by way of the wall above the bowl, so that the onion does not pass over it.
    public static TheoryData<string, float, float> NotTheBowl => new()
    {
        { "the counter left of the bowl", -330, -420 },
        { "the shelf", 0, 250 },
        { "the sauce bottle", 215, -215 },
        { "the spoon", 200, -480 },
    };

    /// <summary>
    /// The drop must undo itself fully, down to the sibling index that sets the onion's place among
    /// its siblings, and must use up no bowl picture and free no garlic.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotTheBowl))]
    public void An_ingredient_dropped_anywhere_but_the_bowl_goes_back_and_counts_for_nothing(string where, float x, float y)
    {
        _ = where;
        var k = new MixingKitchen();
        var onion = k.Ingredient(OnionName);
        var rest = (onion.Parent, onion.AnchoredPosition, onion.SiblingIndex);

        k.DragTo(OnionName, k.ScreenOf(x, y), via: k.ScreenOf(x, 60));

        Assert.Equal(rest, (onion.Parent, onion.AnchoredPosition, onion.SiblingIndex));
        Assert.Equal(0, k.Scene.IngredientCount);
        // One picture for each of the five ingredients; the list is still whole because nothing
        // touched the bowl.
        Assert.Equal(5, k.Scene.inBowlIgredients.Count);
        Assert.False(k.InBowl(OnionName).ActiveSelf);
        Assert.Equal(["itempick", "drop"], k.Sounds);
        Assert.False(k.ItemOf(GarlicName).canDrag);
        // The hand shows the way again 2 s later.
        k.Host.Advance(2.3);
        Assert.True(k.HandShown);
    }

    /// <summary>
    /// Follows one shaker by the clock from contact: tipped by 0.8 s, first shake by 1.1 s, next
    /// item free at 1.5 s, second shake by 1.6 s, home at 2.6 s. The ingredients before it are
    /// played first, because it can't be dragged until they are in.
    /// </summary>
    [Theory]
    [InlineData(SaltName, PepperName)]
    [InlineData(PepperName, SauceName)]
    public void A_shaker_is_tipped_over_the_bowl_shaken_twice_and_put_back_at_2_6_s_the_next_one_free_at_1_5_s(string shaker, string next)
    {
        var k = new MixingKitchen();
        foreach (var name in MixingKitchen.Order.TakeWhile(n => n != shaker))
        {
            k.Host.RunUntil(() => k.ItemOf(name).canDrag, 7);
            k.DropInBowl(name);
        }
        k.Host.RunUntil(() => k.ItemOf(shaker).canDrag, 7);
        var o = k.Ingredient(shaker);
        var rest = o.AnchoredPosition;
        // Fetched before contact, as the scene takes it off its list then and the later checks
        // need this same object.
        var picture = k.InBowl(shaker);
        var particles = o.Find(ParticlesName)!.Get<ParticleEffect>()!;

        // Held over the bowl: the contact takes the picture off the list at once.
        k.Host.Press(k.Host.ScreenCenterOf(o));
        int listed = k.Scene.inBowlIgredients.Count;
        // The queue is filled at once, so its twelve points all start from where the finger was
        // pressed, not from where it has moved to since. Moving one point a frame lets the loop
        // below stop on the very frame of contact.
        var path = new Queue<Vector2>(Enumerable.Range(1, 12).Select(i => Vector2.Lerp(k.Host.PointerPosition, k.BowlOpening, i / 12f)));
        while (k.Scene.inBowlIgredients.Count == listed) k.Host.DragTo(path.Count > 0 ? path.Dequeue() : k.BowlOpening, 1);
        double contact = k.Game.Time.Now;
        Assert.Same(picture, k.InBowl(shaker));
        Assert.DoesNotContain(picture, k.Scene.inBowlIgredients);

        // A baseline is needed because salt's two shakes are already in the list when pepper is
        // tested.
        int shakes = k.Sounds.Count(s => s == "shaker");

        // The finger goes on moving and lets go: the shaker no longer follows it, it is carried to the bowl.
        k.Host.DragTo(k.ScreenOf(250, 400), 30);
        // A fixed place in the parent's space, reached although the finger went elsewhere.
        Assert.Equal(new Vector2(-197, 63.5f), new Vector2(o.LocalPosition.X, o.LocalPosition.Y));
        k.Host.Release();
        Assert.DoesNotContain("drop", k.Sounds);
        RunTo(k, contact + 0.8 + Frame);
        // The tilt is -123 degrees, which reads as 237 once brought into the range from 0 to 360.
        Assert.Equal(360 - 123f, Angles.Normalize(o.LocalEulerAngles.Z), 1);
        Assert.Equal(shakes, k.Sounds.Count(s => s == "shaker"));
        Assert.False(particles.IsPlaying);

        RunTo(k, contact + 1.1 + Frame);
        Assert.Equal(shakes + 1, k.Sounds.Count(s => s == "shaker"));
        Assert.True(particles.IsPlaying);
        Assert.False(picture.ActiveSelf);

        RunTo(k, contact + 1.5 - Frame);
        // The next item is freed between the two shakes, so two ingredients can be in motion at
        // once.
        Assert.False(k.ItemOf(next).canDrag);
        RunTo(k, contact + 1.5 + Frame);
        Assert.True(k.ItemOf(next).canDrag);
        Assert.True(k.ItemOf(next).canAnimate);

        RunTo(k, contact + 1.6 + Frame);
        Assert.Equal(shakes + 2, k.Sounds.Count(s => s == "shaker"));
        Assert.True(picture.ActiveSelf);
        // The picture is switched on fully transparent, before its fade begins.
        Assert.Equal(0, picture.Get<Image>()!.Color.A, 2);

        RunTo(k, contact + 2.2);
        // At 2.2 s the fade has run 0.3 of its 0.55 s, so an even fade stands near 0.55.
        Assert.InRange(picture.Get<Image>()!.Color.A, 0.45f, 0.65f); // fading in from 1.9 s to 2.45 s
        RunTo(k, contact + 2.6 - Frame);
        Assert.NotEqual(rest, o.AnchoredPosition);
        RunTo(k, contact + 2.6 + Frame);
        Assert.Equal(rest, o.AnchoredPosition);
        Assert.Equal(1, picture.Get<Image>()!.Color.A, 2);
        // A used shaker is back in its place but can't be picked up a second time.
        Assert.False(k.ItemOf(shaker).canDrag);
        Assert.Empty(k.Host.Errors);
    }

    /// <summary>
    /// Two events lie apart here: the spoon and bar are ready at 5.75 s, while the plain mince
    /// stays visible until 9.45 s, so stirring may begin before it is gone.
    /// </summary>
    [Fact]
    public void The_sauce_frees_the_spoon_and_the_bar_at_5_75_s_and_hides_the_plain_mince_only_at_9_45_s()
    {
        var k = new MixingKitchen();
        foreach (var name in MixingKitchen.Order[..4])
        {
            k.Host.RunUntil(() => k.ItemOf(name).canDrag, 7);
            k.DropInBowl(name);
        }
        k.Host.RunUntil(() => k.ItemOf(SauceName).canDrag, 7);
        var bottle = k.Ingredient(SauceName);
        var rest = bottle.AnchoredPosition;
        var puddle = k.InBowl(SauceName);

        k.Host.Press(k.Host.ScreenCenterOf(bottle));
        var from = k.Host.PointerPosition;
        int frames = 0;
        // The sauce's picture stays on the list, so the list can't tell of contact as it does for
        // a shaker. A running tween on the bottle or the pouring sound does instead. The finger
        // reaches the bowl at the twelfth move and waits there, for at most 40 moves in all.
        while (!k.Sounds.Contains("sauce pour") && bottle.Tweens.Count == 0 && frames++ < 40)
            k.Host.DragTo(Vector2.Lerp(from, k.BowlOpening, Math.Min(1, frames / 12f)), 1);
        double contact = k.Game.Time.Now;
        k.Host.Release();
        Assert.Contains(puddle, k.Scene.inBowlIgredients); // the sauce's picture stays listed

        RunTo(k, contact + 1.45 + Frame);
        Assert.True(puddle.ActiveSelf);
        // The puddle is switched on at almost no size and grows to full size by 5.45 s.
        Assert.True(puddle.LocalScale.X < 0.05f);

        RunTo(k, contact + 5.45 + Frame);
        Assert.Equal(rest, bottle.AnchoredPosition);
        Assert.Equal(Vector3.One, puddle.LocalScale);
        // Bottle home and puddle full are not enough; the spoon is held back for another 0.3 s.
        Assert.False(k.ItemOf(SpoonName).canDrag);
        Assert.False(k.ProgressBar.ActiveSelf);

        RunTo(k, contact + 5.75 + Frame);
        Assert.True(k.ItemOf(SpoonName).canDrag);
        Assert.True(k.ProgressBar.ActiveSelf);
        Assert.True(k.Mince.ActiveSelf);

        RunTo(k, contact + 9.45 - Frame);
        Assert.True(k.Mince.ActiveSelf);
        RunTo(k, contact + 9.45 + Frame);
        Assert.False(k.Mince.ActiveSelf);
        Assert.Equal("0", k.MixtureName);
        Assert.Empty(k.Host.Errors);
    }

    [Fact]
    public void Stirring_counts_only_in_the_bowl_and_the_pictures_change_at_steps_51_101_to_301()
    {
        var k = new MixingKitchen();
        k.AddEverything();
        float start = k.Filler;

        // Stirring in the air above the counter counts nothing.
        k.Host.Press(k.Host.ScreenCenterOf(k.Ingredient(SpoonName)));
        k.Host.DragTo(k.ScreenOf(230, -560), 6);
        for (int i = 0; i < 40; i++) k.Host.DragTo(k.ScreenOf(230 + 20 * (i % 2), -560), 1);
        Assert.Equal(start, k.Filler);
        Assert.DoesNotContain("stirring", k.Sounds);

        // Into the bowl: each move is a step from then on.
        k.Host.DragTo(k.StirPoint, 6);
        Assert.True(k.Scene.IsSpoonInBowl);
        Assert.Equal("stirring", k.Sounds[^1]);
        Assert.Equal("Spoon In Bowl", k.Ingredient(SpoonName).Get<Image>()!.Sprite!.Name);
        var changes = new List<int>();
        string shown = k.MixtureName;
        int steps = (int)(k.Filler - start);
        for (int moves = 0; k.Scene.MixturePicture < LastPicture && moves < 600; moves++)
        {
            k.StirMore(1);
            steps = (int)Math.Round(k.Filler - start);
            if (k.MixtureName == shown) continue;
            shown = k.MixtureName;
            changes.Add(steps);
        }
        Assert.Equal([51, 101, 151, 201, 251, 301], changes);
        Assert.Equal(0, k.Filler, 2);
        Assert.False(k.ProgressBar.ActiveSelf);
        double done = k.Game.Time.Now;

        // The spoon is put away at once: more moves change nothing, the stirring sound has stopped.
        var loop = k.Game.Audio.Mixer.Records.Last(r => r.Loop);
        Assert.Contains(k.Game.Audio.Mixer.Records, r => r.Kind == Platform.Audio.PlayKind.Stop && r.Time >= loop.Time);
        k.StirMore(20);
        k.Host.Release();
        Assert.Equal(0, k.Filler, 2);
        Assert.Equal("6", k.MixtureName);
        Assert.False(k.ItemOf(SpoonName).canDrag);

        // The next button follows 0.75 s after the last step.
        RunTo(k, done + 0.75 - Frame);
        Assert.False(k.NextButton.ActiveSelf);
        RunTo(k, done + 0.75 + Frame);
        Assert.True(k.NextButton.ActiveSelf);
    }

    /// <summary>
    /// With pictures made ahead (the window), the mixture's pictures are loaded and rasterized with the
    /// scene: each step of the stirring swaps one in, drawn in that very frame, and none is made then.
    /// </summary>
    [Fact]
    public void The_mixture_pictures_are_made_with_the_scene_and_a_step_never_leaves_the_bowl_empty_for_a_frame()
    {
        var host = new GameHost(g => g.Drawing.PrepareScenes = true);
        host.Start(SceneNames.MinceMixing);
        var k = new MixingKitchen(host);
        var steps = k.Scene.mixtureSteps!;
        Assert.Equal(LastPicture + 1, steps.Length);
        Assert.True(host.WaitForWorkers(() => steps.All(s => s.RasterCount > 0)), "the mixture's pictures were not made with the scene");
        var made = steps.Select(s => s.RasterCount).ToArray();
        var mixture = k.Bowl.Find("Mixture")!.Get<Image>()!;

        k.AddEverything();
        k.Host.Press(k.Host.ScreenCenterOf(k.Ingredient(SpoonName)));
        k.Host.DragTo(k.StirPoint, 6);
        for (int moves = 0; k.Scene.MixturePicture < LastPicture && moves < 600; moves++)
        {
            k.StirMore(1);
            Assert.Contains(mixture, host.Game.Drawing.List.Quads.ToArray().Select(q => q.Source));
        }
        Assert.Same(steps[LastPicture], mixture.Sprite);
        Assert.Equal(made, steps.Select(s => s.RasterCount).ToArray());
    }

    [Fact]
    public void Leaving_the_bowl_or_letting_go_stops_the_stirring_and_the_count_resumes_where_it_stopped()
    {
        var k = new MixingKitchen();
        k.AddEverything();
        float start = k.Filler;
        k.Stir(30, release: false);
        float counted = k.Filler - start;
        Assert.InRange(counted, 30, 50); // 30 steps' worth of stirring, and the way in from the rim

        k.Host.DragTo(k.ScreenOf(250, -560), 6); // out of the bowl
        Assert.False(k.Scene.IsSpoonInBowl);
        Assert.Equal("Spoon Hold", k.Ingredient(SpoonName).Get<Image>()!.Sprite!.Name);
        Assert.Equal(Platform.Audio.PlayKind.Stop, k.Game.Audio.Mixer.Records[^1].Kind);
        float left = k.Filler;
        for (int i = 0; i < 20; i++) k.Host.DragTo(k.ScreenOf(250 + 10 * (i % 2), -560), 1);
        Assert.Equal(left, k.Filler);

        k.Host.DragTo(k.StirPoint, 6);
        float entered = k.Filler;
        Assert.True(entered > left);
        k.StirMore(10);
        Assert.InRange(k.Filler, entered + 9, entered + 10);
        k.Host.Release(); // let go inside the bowl
        Assert.Equal(Platform.Audio.PlayKind.Stop, k.Game.Audio.Mixer.Records.Last(r => r.Kind != Platform.Audio.PlayKind.Play).Kind);
        Assert.False(k.Scene.IsSpoonInBowl);

        // Picked up again and stirred beside the bowl: nothing counts.
        float after = k.Filler;
        k.Host.Press(k.Host.ScreenCenterOf(k.Ingredient(SpoonName)));
        for (int i = 0; i < 20; i++) k.Host.DragTo(k.ScreenOf(250 + 10 * (i % 2), -560), 1);
        k.Host.Release();
        Assert.Equal(after, k.Filler);
    }

    [Theory]
    [InlineData(0, 0)]       // the middle of the mince
    [InlineData(-140, 0)]    // its left side
    [InlineData(140, 0)]     // its right side
    [InlineData(0, 55)]      // near the back of the bowl
    [InlineData(0, -55)]     // just over the front rim
    public void The_spoon_stirs_wherever_the_finger_stirs_the_mince_and_is_drawn_inside_the_bowl(float dx, float dy)
    {
        var k = new MixingKitchen();
        k.AddEverything();
        float start = k.Filler;
        var at = k.ScreenOf(-60 + dx, -173 + dy);
        k.Host.Press(k.Host.ScreenCenterOf(k.Ingredient(SpoonName)));
        k.Host.DragTo(at, 8);
        Assert.True(k.Scene.IsSpoonInBowl);
        float entered = k.Filler;
        k.StirAt(at, 40, StirStep);
        Assert.InRange(k.Filler - entered, 39, 40); // every move counts

        // In the bowl: in front of the mince and what went into it, behind the bowl's front.
        k.Host.Step();
        var drawn = k.Game.Drawing.List.Quads.ToArray().Select(q => q.Source.SceneObject).ToList();
        int spoonAt = drawn.IndexOf(k.Ingredient(SpoonName));
        Assert.InRange(spoonAt, drawn.IndexOf(k.InBowl(SauceName)) + 1, drawn.IndexOf(k.Bowl.Find("Bowl")!) - 1);

        // Lifted out, it is in front of the bowl again.
        k.Host.DragTo(k.ScreenOf(250, -560), 6);
        Assert.False(k.Scene.IsSpoonInBowl);
        k.Host.Step();
        drawn = k.Game.Drawing.List.Quads.ToArray().Select(q => q.Source.SceneObject).ToList();
        Assert.True(drawn.IndexOf(k.Ingredient(SpoonName)) > drawn.IndexOf(k.Bowl.Find("Bowl")!));
        Assert.True(k.Filler > start);
        k.Host.Release();
    }

    [Theory]
    [InlineData(1)] // 60 frames a second: a move every frame
    [InlineData(2)] // 30 frames a second: the same hand, a move every other frame, twice as long
    [InlineData(3)] // 20 frames a second
    public void Steady_stirring_takes_five_seconds_however_often_the_moves_come(int framesPerMove)
    {
        var k = new MixingKitchen();
        k.AddEverything();
        k.Host.Press(k.Host.ScreenCenterOf(k.Ingredient(SpoonName)));
        k.Host.DragTo(k.StirPoint, 8);
        Assert.True(k.Scene.IsSpoonInBowl);
        double began = k.Game.Time.Now;
        for (int moves = 0; k.Scene.MixturePicture < LastPicture && moves < 1000; moves++)
            k.StirAt(k.StirPoint, 1, StirStep * framesPerMove, framesPerMove);
        double took = k.Game.Time.Now - began;
        Assert.Equal(LastPicture, k.Scene.MixturePicture);
        Assert.InRange(took, 4.7, 5.1); // 301 steps of a steady stir (the way in counts a few), as long as it always took at 60 frames
    }

    [Fact]
    public void A_lifted_or_tipped_ingredient_stays_under_the_open_menu_and_the_dialogs()
    {
        var k = new MixingKitchen();
        int DrawnAt(SceneObject o)
        {
            k.Host.Step();
            return k.Game.Drawing.List.Quads.ToArray().Select(q => q.Source.SceneObject).ToList().IndexOf(o);
        }

        // Held in the hand: above the bowl, below the corner's gear.
        var onion = k.Ingredient(OnionName);
        k.Host.Press(k.Host.ScreenCenterOf(onion));
        k.Host.DragTo(k.ScreenOf(200, 60), 4);
        var gear = k.Canvas.Find("Settings Button/Settings Picture")!;
        Assert.InRange(DrawnAt(onion), DrawnAt(k.Bowl.Find("Bowl")!) + 1, DrawnAt(gear) - 1);
        k.Host.DragTo(k.BowlOpening, 6);
        k.Host.Release();
        Assert.True(k.Host.RunUntil(() => k.ItemOf(GarlicName).canDrag, 2));
        k.DropInBowl(GarlicName);

        // The salt is tipped over the bowl by the scene while the child opens the menu, then asks to go home.
        Assert.True(k.Host.RunUntil(() => k.ItemOf(SaltName).canDrag, 2));
        k.DropInBowl(SaltName);
        var salt = k.Ingredient(SaltName);
        k.Host.Tap("Settings Picture");
        k.Host.Advance(0.4);
        var camera = k.Canvas.Find("Settings Button/Camera")!;
        Assert.True(camera.ActiveInHierarchy);
        Assert.True(DrawnAt(salt) < DrawnAt(camera));
        k.Host.Tap("Home");
        k.Host.Advance(0.3);
        var dim = k.Canvas.Find("Dialogs Layer/Main Menu Dialog/Dim")!;
        Assert.True(dim.ActiveInHierarchy);
        Assert.True(DrawnAt(salt) < DrawnAt(dim));
    }

    /// <summary>
    /// A pause ends the drag for good: the finger that is still down afterwards must not take hold
    /// of the onion again. Only the pick is heard, as the return after a pause makes no drop sound.
    /// </summary>
    [Fact]
    public void A_pause_in_the_middle_of_a_drag_puts_the_item_back_and_the_finger_no_longer_moves_it()
    {
        var k = new MixingKitchen();
        var onion = k.Ingredient(OnionName);
        var rest = (onion.Parent, onion.AnchoredPosition);
        k.Host.Press(k.Host.ScreenCenterOf(onion));
        k.Host.DragTo(k.ScreenOf(250, 60), 6);

        k.Game.SetAppPaused(true);
        k.Game.SetAppPaused(false);
        Assert.Equal(rest, (onion.Parent, onion.AnchoredPosition));

        k.Host.DragTo(k.ScreenOf(250, -420), 6); // the same finger, still down
        Assert.Equal(rest, (onion.Parent, onion.AnchoredPosition));
        k.Host.Release();
        Assert.Equal(0, k.Scene.IngredientCount);
        Assert.Equal(["itempick"], k.Sounds);

        k.DropInBowl(OnionName); // a fresh drag works as ever
        Assert.Equal(1, k.Scene.IngredientCount);
        Assert.Empty(k.Host.Errors);
    }

    /// <summary>
    /// With the list of bowl pictures emptied, each ingredient finds no picture and reports one
    /// error naming the scene and itself. It must still count and free the next one, or the child
    /// would be stuck.
    /// </summary>
    [Fact]
    public void Too_few_pictures_for_the_bowl_are_one_content_error_each_and_the_ingredients_go_on()
    {
        var k = new MixingKitchen();
        k.Scene.inBowlIgredients.Clear();
        k.DropInBowl(OnionName);
        Assert.Equal(1, k.Scene.IngredientCount);
        Assert.True(k.ItemOf(GarlicName).canDrag);
        var error = Assert.Single(k.Host.Errors);
        Assert.Contains(SceneNames.MinceMixing, error);
        Assert.Contains(OnionName, error);

        k.DropInBowl(GarlicName);
        Assert.True(k.Host.RunUntil(() => k.ItemOf(SaltName).canDrag, 1));
        k.DropInBowl(SaltName);
        // Covers the shaker's whole sequence of 2.6 s, so an error repeated at a later stage of it
        // would show in the count.
        k.Host.Advance(3);
        Assert.True(k.ItemOf(PepperName).canDrag);
        Assert.Equal(3, k.Host.Errors.Count());
    }

    /// <summary>
    /// Steps whole frames until the clock reaches the given time, so it may stop up to a frame
    /// late, and does nothing if that time has passed. The tiny margin keeps rounding in the summed
    /// frame times from costing an extra step.
    /// </summary>
    static void RunTo(MixingKitchen k, double time)
    {
        while (k.Game.Time.Now < time - 1e-9) k.Host.Step();
    }
}
