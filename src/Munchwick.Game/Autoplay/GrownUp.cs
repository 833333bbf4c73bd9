using System.Collections;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;

namespace Munchwick.Game.Autoplay;

/// <summary>
/// The grown-up beside the child: answers the consent form (either way, at random), reads the
/// privacy notice, reads the grown-up gate's question off the screen and taps the right number for
/// what a grown-up asked for, closes a gate the child opened (a rate or social button), closes test
/// ads, the cross-promotion and the more-games panel, and says no to the rate and watch-video dialogs
/// that come up by themselves. Each answer is a routine of taps.
/// </summary>
internal sealed class GrownUp(Player p)
{
    const string AdOverlay = "Ad Overlay", TestAd = "Test Ad ", ConsentForm = "Consent Form";

    static readonly string[] SelfOpeningDialogs = ["Rate Dialog", "Watch Video Dialog"];

    bool askedTheGate;

    /// <summary>What the grown-up must answer now, or null when the screen is the child's.</summary>
    public IEnumerator? Needed()
    {
        var gate = p.Game.Gate;
        if (gate.IsOpen && gate.Question != null)
            return askedTheGate ? AnswerGate(gate.Question.Answer) : CloseGate();
        askedTheGate = false;
        if (p.Find(AdOverlay) is { } overlay)
            foreach (var child in overlay.Children)
            {
                if (!child.ActiveInHierarchy || child.IsDestroying) continue;
                if (child.Name.StartsWith(TestAd, StringComparison.Ordinal)) return CloseAd(child);
                if (child.Name == ConsentForm) return AnswerConsent();
            }
        if (p.Shows("Privacy Policy Dialog") && p.Shows("Accept")) return AcceptPrivacy();
        if (p.Shows("Ad Cross")) return Close("Ad Cross", "grown-up closed the cross-promotion");
        if (p.Shows("More Games Close")) return Close("More Games Close", "grown-up closed the more-games panel");
        foreach (var name in SelfOpeningDialogs)
            if (p.Find(name) is { } dialog) return SayNo(dialog);
        return null;
    }

    IEnumerator AnswerConsent()
    {
        yield return p.Seconds(0.5); // a grown-up reads the question
        askedTheGate = true;
        bool allow = p.Chance(0.7);
        p.Report.Did(allow ? "grown-up allowed ads" : "grown-up declined ads");
        yield return p.Tap(allow ? "Allow" : "Decline");
        yield return p.WaitUpTo(() => p.Game.Gate.IsOpen, 1, "the grown-up gate");
    }

    IEnumerator AcceptPrivacy()
    {
        yield return p.Seconds(0.5); // a grown-up reads the notice
        if (p.Find(AdOverlay)?.Find(ConsentForm) is { ActiveInHierarchy: true })
        {
            // The consent form came up over the notice while it was read: that one first.
            p.Report.Did("grown-up found the consent form over the privacy notice");
            yield break;
        }
        askedTheGate = true;
        p.Report.Did("grown-up accepted the privacy notice");
        yield return p.Tap("Accept");
        yield return p.WaitUpTo(() => p.Game.Gate.IsOpen, 1, "the grown-up gate");
    }

    IEnumerator Close(string cross, string deed)
    {
        yield return p.Seconds(0.6);
        if (p.Find(cross) is not { } button) yield break; // it went by itself
        p.Report.Did(deed);
        yield return p.Tap(button);
        yield return p.Seconds(0.4);
    }

    IEnumerator AnswerGate(int answer)
    {
        yield return p.Frames(2); // the gate is laid out first
        askedTheGate = false;
        p.Report.Did("grown-up answered the gate");
        yield return p.Tap($"Choice {answer}");
    }

    IEnumerator CloseGate()
    {
        yield return p.Seconds(0.4);
        p.Report.Did("grown-up closed a gate the child opened");
        yield return p.Tap(p.At(p.Need("Grown-up Gate").Find("Card/Close") ?? p.Need("Close")));
    }

    IEnumerator CloseAd(SceneObject ad)
    {
        yield return p.Seconds(0.6);
        var close = ad.Find("Close") ?? throw new AutoplayStuck("a test ad without its close button");
        p.Report.Did("grown-up closed a test ad");
        yield return p.Tap(close);
        yield return p.WaitUpTo(() => ad.IsDestroyed || ad.IsDestroying || !ad.ActiveInHierarchy, 1, "the test ad to close");
    }

    IEnumerator SayNo(SceneObject dialog)
    {
        yield return p.Seconds(0.4); // it pops up
        var no = dialog.Find("Card Holder/Panel/No") ?? p.Need("No");
        p.Report.Did($"grown-up said no to the {dialog.Name.ToLowerInvariant()}");
        yield return p.Tap(no);
        yield return p.Seconds(0.3);
    }
}
