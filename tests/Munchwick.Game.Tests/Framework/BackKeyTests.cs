/*
 * Presses the back key over dialogs and over the photo preview and checks that the game ends up as
 * if the child had declined: same scene, normal speed, nothing quit. Each test first opens the
 * thing to be closed and keeps hold of it, then presses the key and looks at that object and at
 * the game around it.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Framework;

/// <summary>The back key in the scenes: it answers "no" to a dialog and closes the photo preview.</summary>
public class BackKeyTests
{
    /// <summary>
    /// These are method names of DialogsScript, called by reflection; renaming one there compiles
    /// but makes its case fail here with a null reference.
    /// </summary>
    public static TheoryData<string> Shows => ["ShowMainMenuDialog", "ShowRestartDialog", "ShowRateDialog"];

    [Theory]
    [MemberData(nameof(Shows))]
    public void The_back_key_closes_the_open_dialog_as_no_would(string show)
    {
        var stage = new CornerStage();
        var d = stage.Dialogs;
        typeof(DialogsScript).GetMethod(show)!.Invoke(d, null);
        // Kept from before the key press, so the later check is on this very dialog.
        var shown = d.VisibleDialog!;

        stage.Host.PressBackKey();
        stage.Host.Advance(0.5);

        Assert.False(shown.ActiveSelf);
        Assert.Equal(1, stage.Game.Time.Speed);
        Assert.False(stage.Game.Audio.Mixer.IsPausedAll);
        Assert.Equal(CornerStage.Scene, stage.Game.ActiveScene!.Name);
        Assert.Empty(stage.Game.Links.Opened);
        Assert.Equal("", stage.Host.Constants.sceneToLoad);
    }

    [Fact]
    public void The_back_key_closes_the_photo_preview_as_its_cross_would()
    {
        var stage = new CornerStage();
        stage.Host.Tap("Settings Picture");
        stage.Host.Advance(0.5);
        stage.Host.Tap("Camera");
        stage.Host.Step(2);
        var preview = stage.Host.Get("Preview");
        Assert.True(preview.ActiveInHierarchy);
        Assert.False(stage.Settings.SceneObject.ActiveSelf);

        stage.Host.PressBackKey();

        Assert.False(preview.ActiveInHierarchy);
        Assert.True(stage.Settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_the_main_menu_the_back_key_closes_the_exit_dialog_it_opened()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var host = trip.Host;
        var exit = host.Get("MainMenuScene").Get<MainMenuScene>()!.dialogs!.exitDialog!;
        host.Advance(4);
        host.PressBackKey();
        Assert.True(exit.ActiveSelf);

        // The same key that opened the dialog must now close it without asking the game to quit.
        host.PressBackKey();
        host.Advance(0.5);

        Assert.False(exit.ActiveSelf);
        Assert.False(host.Game.QuitRequested);
        Assert.Equal(1, host.Game.Time.Speed);
    }
}
