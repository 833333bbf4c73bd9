using Munchwick.Game.Drinks;
using Munchwick.Game.Framework;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Scenes.Builders;

namespace Munchwick.Game.Tests.Drinks;

public class IcecreamPouringTests
{
    [Fact]
    public void Three_one_second_holds_from_empty_leave_the_cup_short_of_full()
    {
        var s = new IcecreamStage();
        // Before any flavor is chosen the cup is readied with the first one, so an early pour is never blank.
        Assert.Equal("1", s.Swirl.Sprite!.Name);
        Assert.Equal(0, s.Alpha);

        s.Host.Press("Handle");
        s.Host.Advance(0.5);
        Assert.Equal(-25, s.Handle.LocalEulerAngles.Z, 1);
        Assert.Equal(IcecreamScene.NozzleDown, s.Nozzle.LocalPosition.Y, 1);
        Assert.Equal(1, s.Stream.LocalScale.Y, 3);
        s.Host.Advance(0.5 - 1 / 60.0);
        s.Host.Release();
        s.Host.Advance(0.5);
        Assert.Equal(0, s.Handle.LocalEulerAngles.Z, 1);
        Assert.Equal(IcecreamScene.NozzleUp, s.Nozzle.LocalPosition.Y, 1);
        Assert.Equal(0, s.Stream.LocalScale.Y, 3);
        float paused = s.Alpha;
        s.Host.Advance(0.5);
        Assert.Equal(paused, s.Alpha);

        s.Hold(1);
        s.Hold(1);
        // Each hold fades a fifth of what is left: 1 - 0.8^3 = 0.488, where one 3 s hold would give 0.6.
        Assert.InRange(s.Alpha, 0.47f, 0.50f);
        Assert.False(s.Scene.DonePouring);
        Assert.Equal(3, s.TimesPlayed("soft serve"));
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_swirl_is_as_big_as_the_cup_is_full_so_a_cup_let_go_early_does_not_look_done()
    {
        var s = new IcecreamStage();
        var swirl = s.Swirl.SceneObject;
        float Height()
        {
            Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
            swirl.GetWorldCorners(c);
            return c[1].Y - c[0].Y;
        }
        s.Host.Step();
        Assert.Equal(0, Height(), 4); // an empty cup shows no ice cream

        s.Hold(4); // let go at 4 s: four fifths poured
        s.Host.Advance(1);
        float early = Height(), poured = s.Alpha;
        Assert.InRange(poured, 0.78f, 0.81f);
        Assert.False(s.Scene.DonePouring);
        Assert.False(s.Host.Game.Find("Cup")!.Find("Lid")!.ActiveSelf); // no lid on a cup short of full

        s.Fill();
        Assert.True(s.Scene.DonePouring);
        Assert.Equal(poured, early / Height(), 2); // four fifths of the full swirl, not a full-looking cup
    }

    [Fact]
    public void Another_flavor_after_a_partial_pour_empties_the_cup_and_takes_the_spoon_out()
    {
        var s = new IcecreamStage();
        s.Host.Tap("Flavor 2");
        s.Hold(2);
        Assert.True(s.Alpha > 0.3f);
        s.Scene.SpoonThumbClicked(3);
        Assert.True(s.Spoon.ActiveSelf);

        s.Host.Tap("Flavor 4");
        Assert.Equal(0, s.Alpha);
        Assert.Equal("4", s.Swirl.Sprite!.Name);
        Assert.Equal("4", s.Stream.Get<Image>()!.Sprite!.Name);
        Assert.False(s.Spoon.ActiveSelf);

        // The new flavor fills from empty: the whole 5 s again.
        s.Host.Press("Handle");
        Assert.False(s.Host.RunUntil(() => s.Scene.DonePouring, 4.8));
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 0.3));
    }

    [Fact]
    public void A_full_cup_keeps_its_ice_cream_the_handle_no_longer_pours_and_later_flavors_are_refused()
    {
        var s = new IcecreamStage();
        s.Host.Tap("Flavor 3");
        s.Host.Press("Handle");
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 5.1));
        Assert.Equal(1, s.Alpha);
        s.Host.Advance(0.3);
        // Still held, but the pour is over: the handle and the nozzle go back at once.
        Assert.Equal(0, s.Handle.LocalEulerAngles.Z, 1);
        Assert.Equal(IcecreamScene.NozzleUp, s.Nozzle.LocalPosition.Y, 1);
        Assert.Equal(1, s.TimesPlayed("soft serve"));
        s.Host.Release();

        // Between the full cup and the lid routine's end the flavors bar is still in: its cards must not empty the cup.
        s.Host.Tap("Flavor 5");
        Assert.Equal(1, s.Alpha);
        Assert.Equal("3", s.Swirl.Sprite!.Name);
        s.Host.Advance(3);
        Assert.True(s.Lid.ActiveSelf);
        Assert.Equal(1, s.TimesPlayed("Sounds/lid"));

        int pours = s.TimesPlayed("soft serve");
        s.Hold(1);
        Assert.Equal(pours, s.TimesPlayed("soft serve"));
        Assert.Equal(0, s.Handle.LocalEulerAngles.Z, 1);
        Assert.Equal(IcecreamScene.NozzleUp, s.Nozzle.LocalPosition.Y, 1);
        Assert.Equal(1, s.Alpha);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_hand_blinks_at_the_handle_after_the_first_flavor_and_goes_when_the_handle_is_pressed()
    {
        var s = new IcecreamStage();
        var help = s.Host.Get("Help");
        Assert.False(help.Get<Help>()!.isShowingHelp);

        s.Host.Tap("Flavor 2");
        Assert.True(help.Get<Help>()!.isShowingHelp);
        var expected = s.Handle.Position + new System.Numerics.Vector3(0.3f, -0.9f, 0);
        Assert.Equal(expected, help.Position);

        // A press where the fingertip points lands on the handle and puts the hand away.
        s.Host.Press(s.Host.Game.Camera.WorldToScreenPoint(help.Position));
        Assert.True(s.Host.Game.Input.PressedObject!.IsUnder(s.Handle));
        Assert.Equal(1, s.TimesPlayed("soft serve"));
        Assert.False(help.Get<Help>()!.isShowingHelp);
        s.Host.Release();
        s.Host.Tap("Flavor 6"); // only the first flavor brings the hand
        Assert.False(help.Get<Help>()!.isShowingHelp);
    }

    [Fact]
    public void A_scene_built_without_its_nozzle_names_the_missing_part_once_and_stays_still()
    {
        const string broken = "Broken Icecream";
        var host = new GameHost(g => g.Scenes.Register(broken, game =>
        {
            IcecreamSceneBuilder.Build(game);
            game.Find("SceneManager")!.Get<IcecreamScene>()!.nozzle = null;
        }));
        host.Start(broken);
        host.Advance(1.2);
        host.Tap("Flavor 2");
        host.Press("Handle");
        host.Advance(0.5);
        host.Release();

        var error = Assert.Single(host.Errors);
        Assert.Contains(SceneNames.Icecream, error);
        Assert.Contains("nozzle", error);
        Assert.Equal(0, host.Get("Icecream").Get<Image>()!.Color.A);
    }
}
