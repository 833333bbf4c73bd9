using Munchwick.Platform.Core;

namespace Munchwick.Platform.Gate;

/// <summary>
/// One question of the grown-up gate: a two-digit number given in words, to be found among
/// <see cref="Count"/> numbers written in digits. A child who cannot read yet has one chance in six;
/// the choices include the number with its digits swapped, so reading the digits alone is not enough.
/// </summary>
public sealed class GateQuestion
{
    /// <summary>How many numbers the gate shows.</summary>
    public const int Count = 6;

    GateQuestion(int answer, int[] choices)
    {
        Answer = answer;
        Choices = choices;
    }

    /// <summary>The number to tap.</summary>
    public int Answer { get; }

    /// <summary>The numbers shown, in the order they are shown; the answer is one of them.</summary>
    public IReadOnlyList<int> Choices { get; }

    /// <summary>The instruction, for example "Tap the number forty-seven".</summary>
    public string Instruction => $"Tap the number {NumberWords.Of(Answer)}";

    /// <summary>A new question drawn from <paramref name="random"/>.</summary>
    public static GateQuestion Draw(GameRandom random)
    {
        int answer;
        do answer = random.Range(12, 100); while (answer % 10 == 0 || answer / 10 == answer % 10);
        var choices = new List<int> { answer, (answer % 10) * 10 + answer / 10 };
        while (choices.Count < Count)
        {
            int other = random.Range(11, 100);
            if (!choices.Contains(other)) choices.Add(other);
        }
        // Shuffle, so the answer has no fixed place.
        for (int i = choices.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (choices[i], choices[j]) = (choices[j], choices[i]);
        }
        return new GateQuestion(answer, [.. choices]);
    }
}
