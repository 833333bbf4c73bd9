using System.Collections;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>The main menu: a look around, sometimes a tap on the music or sound and back, then play.</summary>
public sealed class MainMenuScript : SceneScript
{
    public override string Scene => SceneNames.MainMenu;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "main menu";
        yield return p.WaitFor(() => p.Shows("Play"), 5, "the play button");
        yield return p.Seconds(0.5);
        if (p.Chance(p.MistakeRate))
        {
            var which = p.Chance(0.5) ? "Music" : "Sound";
            p.Report.Did("child switched the " + which.ToLowerInvariant() + " off and on");
            yield return p.Tap(which);
            yield return p.Seconds(0.3);
            yield return p.Tap(which);
        }
        if (p.Chance(p.MistakeRate) && p.Shows("More Games"))
        {
            p.Report.Did("child opened more games");
            yield return p.Tap("More Games"); // the grown-up closes the panel
            yield return p.Seconds(1.5);
        }
        yield return p.MaybeTapAnywhere();
        yield return p.Tap("Play");
        yield return p.Seconds(6);
        // Still here (something covered the button): try again.
        yield return p.Tap("Play");
        yield return p.Seconds(6);
    }
}
