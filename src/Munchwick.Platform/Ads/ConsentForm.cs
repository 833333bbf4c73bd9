using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Input;
using Munchwick.Platform.Overlay;

namespace Munchwick.Platform.Ads;

/// <summary>
/// The simulated consent form: a modal card for a grown-up over a dark cover that takes every
/// touch, asking whether the game may show ads, with "Allow ads" and "No ads".
/// </summary>
internal sealed class ConsentForm
{
    public const string Question =
        "This game can show test ads made for children. They never use personal data. May it show ads?";

    public ConsentForm(AdStage stage, Action<bool> answer)
    {
        Root = stage.Game.Create("Consent Form", stage.Overlay);
        Root.Stretch();
        Root.Add<BackKeyBarrier>(); // the back key is not for the game beneath
        AdUi.Box(AdUi.Fill(Root, "Cover"), AdUi.Navy.WithAlpha(0.75f), takesHits: true);

        var card = AdUi.Place(Root, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(620, 560));
        AdUi.Box(card, AdUi.Charcoal, takesHits: true);
        AdUi.Label(AdUi.Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 70)), "For grown-ups", 52, AdUi.Yellow);
        AdUi.Label(AdUi.Place(card, "Question", new Vector2(0.5f), new Vector2(0, 40), new Vector2(540, 240)), Question, 36, Color.White);

        // Either answer is a grown-up's: it counts once the grown-up gate was passed.
        var gate = stage.Game.Gate;
        Button(card, "Allow", "Allow ads", new Vector2(-140, 50), Color.FromHex("#2A9D8F"), () => gate.Ask(() => answer(true)));
        Button(card, "Decline", "No ads", new Vector2(140, 50), AdUi.Navy, () => gate.Ask(() => answer(false)));
    }

    public SceneObject Root { get; }

    public void Destroy() => Root.Destroy();

    static void Button(SceneObject card, string name, string label, Vector2 offset, Color color, Action onClick)
    {
        var button = AdUi.Place(card, name, new Vector2(0.5f, 0), offset, new Vector2(240, 100));
        AdUi.Box(button, color, takesHits: true);
        AdUi.Label(AdUi.Fill(button, "Label"), label, 38, Color.White);
        AdUi.OnTap(button, onClick);
    }
}
