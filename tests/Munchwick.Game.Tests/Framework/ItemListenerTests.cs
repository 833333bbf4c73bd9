/*
 * Drags the knife through a headless stage and checks how its messages are delivered when a
 * listener throws or when none is there to hear. Both tests change the controller's object in the
 * callback given to Stage, before any press, then play press, drag and release, and read the
 * host's error log afterwards.
 */
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Framework;

/// <summary>How an item's pick-ups, releases and touches reach the scene controller's listeners.</summary>
public class ItemListenerTests
{
    sealed class Throwing : Component, IItemListener
    {
        public void SetSelectedItem(Item item) => throw new InvalidOperationException("picked");
        public void ItemReleased(Item item) => throw new InvalidOperationException("released");
        public void ItemOnTriggerEnter(SceneObject other) => throw new InvalidOperationException("touched");
        public void ItemOnTriggerExit(SceneObject other) { }
    }

    [Fact]
    public void A_listener_that_throws_is_logged_with_the_message_and_the_listeners_after_it_still_hear()
    {
        RecordingController? after = null;
        var stage = new Stage(s =>
        {
            var manager = s.Controller.SceneObject;
            // Added between the stage's own controller and a second recorder, so what `after`
            // hears shows that delivery goes on past a throw.
            manager.Add<Throwing>();
            after = manager.Add<RecordingController>();
        });
        stage.Host.Press("Knife");
        stage.Host.DragTo("Table");
        stage.Host.Release();

        string[] heard = ["SetSelectedItem", "ItemOnTriggerEnter", "ItemReleased"];
        Assert.Equal(heard, stage.Controller.Messages);
        Assert.Equal(heard, after!.Messages);
        var errors = stage.Host.Errors.ToList();
        // One error for each message in `heard`: the item is let go over the table, and a throw
        // neither repeats nor ends the gesture.
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("Throwing on \"SceneManager\"", e));
        Assert.Contains(errors, e => e.Contains("SetSelectedItem"));
        Assert.Contains(errors, e => e.Contains("ItemReleased"));
    }

    [Fact]
    public void A_scene_controller_that_hears_nothing_is_a_content_error_naming_it_and_the_message()
    {
        var stage = new Stage(s => s.Controller.SceneObject.Remove(s.Controller));
        stage.Host.Press("Knife");
        stage.Host.DragTo(300, 400);
        stage.Host.Release();

        Assert.Contains(stage.Host.Errors, e => e.Contains("\"SceneManager\"") && e.Contains("SetSelectedItem"));
        Assert.Contains(stage.Host.Errors, e => e.Contains("\"SceneManager\"") && e.Contains("ItemReleased"));
        // The held mark has to clear at release even when nobody heard the message.
        Assert.False(stage.Knife.IsHeld);
    }
}
