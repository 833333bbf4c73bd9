using Munchwick.Platform.Core;

namespace Munchwick.Platform.Gate;

/// <summary>
/// One question of the grown-up gate: a sum or a difference of two two-digit numbers, all in words
/// ("What is forty-two plus thirty-five?"), whose answer is a two-digit number typed on the gate's
/// keypad. Neither number is a round ten, so the answer takes a moment of real reckoning; a child who
/// cannot read yet, or reads but does not yet add in their head, has nothing to go on.
/// </summary>
public sealed class GateQuestion
{
    GateQuestion(int first, int second, bool plus)
    {
        First = first;
        Second = second;
        Plus = plus;
    }

    /// <summary>The first number.</summary>
    public int First { get; }

    /// <summary>The second number, added to or taken from the first.</summary>
    public int Second { get; }

    /// <summary>True for a sum, false for a difference.</summary>
    public bool Plus { get; }

    /// <summary>The number to type: always 10 to 99.</summary>
    public int Answer => Plus ? First + Second : First - Second;

    /// <summary>The question as the card shows it.</summary>
    public string Instruction => $"What is {NumberWords.Of(First)} {(Plus ? "plus" : "minus")} {NumberWords.Of(Second)}?";

    /// <summary>A new question drawn from <paramref name="random"/>.</summary>
    public static GateQuestion Draw(GameRandom random)
    {
        while (true)
        {
            bool plus = random.Range(0, 2) == 0;
            int a = random.Range(11, 100), b = random.Range(11, 100);
            if (a % 10 == 0 || b % 10 == 0) continue;
            if (!plus && a < b) (a, b) = (b, a);
            int answer = plus ? a + b : a - b;
            if (answer is >= 10 and <= 99) return new GateQuestion(a, b, plus);
        }
    }
}
