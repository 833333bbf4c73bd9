using System.Numerics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Links;

namespace Munchwick.Platform.Gate;

/// <summary>
/// The grown-up gate: before the game leaves itself (a store page, a web page, a social page) or asks
/// for a grown-up's answer (the ads consent), a calm panel over everything asks a question a young
/// child cannot answer and an adult answers in a few seconds (<see cref="GateQuestion"/>). The
/// question is new every time; the right answer closes the panel and runs the action; a wrong answer,
/// the close button or the back key close it and nothing happens. Nothing is remembered.
/// </summary>
public sealed class GrownUpGate
{
    /// <summary>The panel's title.</summary>
    public const string Title = "For grown-ups";

    const float CardWidth = 600, CardHeight = 700, ChoiceSize = 150, ChoiceGap = 30, CloseSize = 120, ScreenMargin = 20;

    readonly Game game;
    SceneObject? panel;
    Action? pending;

    internal GrownUpGate(Game game) => this.game = game;

    /// <summary>True while the panel is up.</summary>
    public bool IsOpen => panel is { IsDestroyed: false };

    /// <summary>The question on the panel, while it is up.</summary>
    public GateQuestion? Question { get; private set; }

    /// <summary>
    /// Shows the gate and runs <paramref name="onPassed"/> once a grown-up answered right. While the
    /// gate is already up, the newer request takes its place.
    /// </summary>
    public void Ask(Action onPassed)
    {
        ArgumentNullException.ThrowIfNull(onPassed);
        Close();
        pending = onPassed;
        Question = GateQuestion.Draw(game.Random);
        panel = Build(Question);
    }

    /// <summary>Asks the gate, then opens <paramref name="link"/> with the link opener.</summary>
    public void Open(string link) => Ask(() => game.Links.Open(link));

    /// <summary>Answers the question with <paramref name="number"/> (what a tap on a number does).</summary>
    public void Answer(int number)
    {
        if (!IsOpen || Question == null) return;
        var action = number == Question.Answer ? pending : null;
        Close();
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { game.Log.LogError(ex, "What the grown-up gate let through failed: {Error}", ex.Message); }
    }

    /// <summary>Takes the panel away without acting.</summary>
    public void Close()
    {
        pending = null;
        Question = null;
        if (panel is { IsDestroyed: false }) panel.Destroy();
        panel = null;
    }

    SceneObject Build(GateQuestion question)
    {
        var stage = game.Ads.Stage;
        var root = game.Create("Grown-up Gate", stage.Overlay);
        root.Stretch();
        root.Add<BackKeyBarrier>();
        root.Add<GateBackKey>().gate = this;
        AdUi.Box(AdUi.Fill(root, "Cover"), AdUi.Navy.WithAlpha(0.8f), takesHits: true);

        float width = MathF.Min(CardWidth, game.Screen.CanvasWidth - 2 * ScreenMargin);
        var card = AdUi.Place(root, "Card", new Vector2(0.5f), new Vector2(0, -CloseSize / 2), new Vector2(width, CardHeight));
        AdUi.Box(card, AdUi.Charcoal, takesHits: true);
        AdUi.Label(AdUi.Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 70)), Title, 54, AdUi.Yellow);
        AdUi.Label(AdUi.Place(card, "Instruction", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(width - 40, 130)), question.Instruction, 46, Color.White);

        // Two rows of three numbers.
        for (int i = 0; i < question.Choices.Count; i++)
        {
            int number = question.Choices[i];
            int column = i % 3, row = i / 3;
            var offset = new Vector2((column - 1) * (ChoiceSize + ChoiceGap), -45 - row * (ChoiceSize + ChoiceGap));
            var choice = AdUi.Place(card, $"Choice {number}", new Vector2(0.5f, 0.5f), offset + new Vector2(0, 40), new Vector2(ChoiceSize));
            AdUi.Box(choice, AdUi.Navy, takesHits: true);
            AdUi.Label(AdUi.Fill(choice, "Label"), number.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, Color.White);
            AdUi.OnTap(choice, () => Answer(number));
        }

        // The close button stands on the card's top right corner, above it, clear of the screen's edge.
        var close = AdUi.Place(card, "Close", new Vector2(1, 1), new Vector2(0, 12), new Vector2(CloseSize));
        close.Pivot = new Vector2(1, 0);
        AdUi.Picture(stage, close, AdUi.ClosePath, Color.FromHex("#E63946"), takesHits: true);
        AdUi.OnTap(close, Close);
        return root;
    }

    /// <summary>The back key closes the gate, as its close button does.</summary>
    sealed class GateBackKey : Component, IBackKeyHandler
    {
        internal GrownUpGate? gate;

        public void OnBackKey() => gate?.Close();
    }
}
