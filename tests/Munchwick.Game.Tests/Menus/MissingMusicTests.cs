using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Resources;

namespace Munchwick.Game.Tests.Menus;

/// <summary>A theme that is missing costs only the music: the menu says so once and plays on, silent.</summary>
public class MissingMusicTests
{
    [Fact]
    public void Without_the_theme_the_main_menu_plays_on_silent_with_one_error_naming_it()
    {
        using var sounds = new TempFolder();
        // The game's sound effects, but no music folder.
        Directory.CreateSymbolicLink(Path.Combine(sounds.Path, "Sounds"), Path.Combine(new ResourceLoader().Root, "Sounds"));
        var trip = new MealTrip(g => g.Audio.Sounds = new AudioClipLoader(sounds.Path));
        trip.Host.Start(SceneNames.Splash);
        trip.WaitFor(SceneNames.MainMenu, 8);

        Assert.Single(trip.Host.Errors, e => e.Contains("Music/Theme"));
        Assert.Single(trip.Host.Errors);
        Assert.DoesNotContain(trip.Host.Game.Audio.Mixer.Records, r => r.ClipName.Contains("Theme"));
        trip.PlayToHub();
        Assert.Equal(SceneNames.Selection, trip.Scene);
    }
}
