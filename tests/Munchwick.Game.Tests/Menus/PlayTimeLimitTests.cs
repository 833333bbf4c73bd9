using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The play-time limit: reached in the middle of a dish, the child finishes it first; back in the
/// hub a goodbye card takes every touch and the music fades away, until a grown-up lifts it through
/// the gate. With no limit set it never comes.
/// </summary>
public class PlayTimeLimitTests
{
    static (MealTrip Trip, PlayTimeLimit Limit) AtHub(int minutes)
    {
        var trip = new MealTrip(g => g.Preferences.SetInt(PrefKeys.PlayLimit, minutes));
        trip.StartAtMenu();
        trip.PlayToHub();
        var limit = trip.Host.Game.Find(PlayTimeLimit.ObjectName)!.Get<PlayTimeLimit>()!;
        return (trip, limit);
    }

    [Fact]
    public void At_the_limit_the_dish_on_the_table_is_finished_then_the_goodbye_holds_until_the_gate_lifts_it()
    {
        var (trip, limit) = AtHub(15);
        var host = trip.Host;
        trip.ChooseDish("Drink");
        limit.played = 15 * 60 - 1; // a second before the limit, with the drink under way
        host.Advance(3);
        Assert.True(limit.IsDue);
        Assert.False(limit.IsSayingGoodbye); // the drink is finished first

        trip.FinishDish();
        host.Step();
        Assert.True(limit.IsSayingGoodbye);
        Assert.Equal(0, host.Game.Time.Speed);
        var music = host.Game.FindWithTag("Music")!.Get<AudioSource>()!;
        host.Advance(4);
        Assert.Equal(0f, music.Volume);
        Assert.False(music.IsPlaying);

        // The hub beneath takes no touch: the dish buttons are covered.
        host.Tap("Burger");
        host.Advance(1);
        Assert.Equal(SceneNames.Selection, trip.Scene);
        Assert.True(limit.IsSayingGoodbye);

        // The back key does not go round it, nor does a wrong answer at the gate.
        host.PressBackKey();
        Assert.True(limit.IsSayingGoodbye);
        host.Tap(PlayTimeLimit.KeyName);
        host.FailGrownUpGate();
        Assert.True(limit.IsSayingGoodbye);

        host.PassGrownUpGate();
        host.Step();
        Assert.False(limit.IsSayingGoodbye);
        Assert.Equal(1, host.Game.Time.Speed);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Equal(0, limit.played, 1); // a fresh stretch of play
        trip.ChooseDish("Burger");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(45)]
    public void Under_the_limit_or_with_none_play_goes_on(int minutes)
    {
        var (trip, limit) = AtHub(minutes);
        limit.played = 44 * 60;
        trip.Host.Advance(2);
        Assert.False(limit.IsSayingGoodbye);
        trip.ChooseDish("Drink");
        trip.FinishDish();
        trip.Host.Step();
        Assert.False(limit.IsSayingGoodbye);
    }

    [Fact]
    public void In_the_main_menu_the_goodbye_comes_at_once_and_its_music_fades_out()
    {
        var trip = new MealTrip(g => g.Preferences.SetInt(PrefKeys.PlayLimit, 30));
        trip.StartAtMenu();
        var limit = trip.Host.Game.Find(PlayTimeLimit.ObjectName)!.Get<PlayTimeLimit>()!;
        limit.played = 30 * 60;
        trip.Host.Step();
        Assert.True(limit.IsSayingGoodbye);
        var music = trip.Host.Game.FindWithTag("Music")!.Get<AudioSource>()!;
        trip.Host.Advance(1.5);
        Assert.InRange(music.Volume, 0.3f, 0.7f); // on its way down, not cut off
        trip.Host.Advance(2);
        Assert.Equal(0f, music.Volume);
    }
}
