using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Input;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// Everything that leaves the game waits behind the grown-up gate: a wrong number, the close button
/// or the back key open nothing; the right number opens exactly the link the button stands for.
/// </summary>
public class GrownUpGateTests
{
    public enum Answer { Right, Wrong, Close, BackKey }

    // Each gated button of the main menu and the settings corner, and the page it leads to.
    public static TheoryData<string, string, Answer> Operations()
    {
        var data = new TheoryData<string, string, Answer>();
        (string Button, string Link)[] gated =
        [
            ("All Games", GameSettings.PublisherPage),
            ("Rate", GameSettings.StoreWebPage),
            ("Privacy", GameSettings.PrivacyPolicyPage),
            ("corner rate", GameSettings.StoreWebPage),
            ("corner social", GameSettings.SocialPage),
            ("rate dialog", GameSettings.StoreWebPage),
        ];
        foreach (var (button, link) in gated)
            foreach (var answer in Enum.GetValues<Answer>())
                data.Add(button, link, answer);
        return data;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_gated_button_opens_its_link_only_for_the_right_answer(string button, string link, Answer answer)
    {
        var host = Reach(button);
        var gate = host.Game.Gate;
        Assert.True(gate.IsOpen, $"{button} did not ask the gate");
        Assert.Empty(host.Game.Links.Opened);

        switch (answer)
        {
            case Answer.Right: host.PassGrownUpGate(); break;
            case Answer.Wrong: host.FailGrownUpGate(); break;
            case Answer.Close: host.Tap("Close"); break;
            case Answer.BackKey: host.PressBackKey(); break;
        }

        // A wrong answer keeps the card up with a new question; nothing else does.
        Assert.Equal(answer == Answer.Wrong, gate.IsOpen);
        Assert.Equal(answer == Answer.Right ? [link] : Array.Empty<string>(), host.Game.Links.Opened);
        if (answer == Answer.BackKey) Assert.False(host.Game.Input.BackKeyPressed);
    }

    [Fact]
    public void The_question_is_new_every_time_and_a_two_digit_sum_or_difference_in_words()
    {
        var host = Reach("Rate");
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            var q = host.Game.Gate.Question!;
            Assert.InRange(q.Answer, 10, 99);
            Assert.InRange(q.First, 11, 99);
            Assert.InRange(q.Second, 11, 99);
            Assert.Matches("^What is [a-z-]+ (plus|minus) [a-z-]+\\?$", q.Instruction);
            Assert.DoesNotMatch("[0-9]", q.Instruction);
            seen.Add(q.Instruction);
            host.Tap("Close");
            host.Tap("Rate");
        }
        Assert.True(seen.Count >= 5, "the gate kept asking the same question");
    }

    [Theory]
    [InlineData(7, "seven")]
    [InlineData(13, "thirteen")]
    [InlineData(40, "forty")]
    [InlineData(47, "forty-seven")]
    [InlineData(99, "ninety-nine")]
    public void Numbers_are_written_out(int n, string words) => Assert.Equal(words, NumberWords.Of(n));

    /// <summary>A game at the point where <paramref name="button"/> was just pressed.</summary>
    static GameHost Reach(string button)
    {
        if (button is "All Games" or "Rate" or "Privacy")
        {
            var trip = new MealTrip();
            trip.StartAtMenu();
            if (button == "All Games")
            {
                trip.Host.Tap("More Games"); // the panel of the studio's games slides up
                trip.Host.Advance(0.6);
            }
            trip.Host.Tap(button);
            return trip.Host;
        }
        var stage = new CornerStage();
        switch (button)
        {
            case "corner rate": stage.Settings.RateClicked(); break;
            case "corner social": stage.Settings.FBLikeClicked(); break;
            default:
                stage.Dialogs.ShowRateDialog();
                stage.Host.Advance(0.5);
                stage.Host.Tap("Yes");
                break;
        }
        stage.Host.Step();
        return stage.Host;
    }
}
