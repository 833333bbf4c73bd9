/*
 * Spells numbers by table look-up for the gate's questions: those below twenty have a word each,
 * the rest join a tens word and a units word.
 */
namespace Munchwick.Platform.Gate;

/// <summary>Numbers from 0 to 99 written out in English words ("forty-seven").</summary>
public static class NumberWords
{
    static readonly string[] Small =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    /// <summary>
    /// Indexed by the tens digit; entries 0 and 1 only keep the positions right, since Of takes
    /// numbers under 20 from Small.
    /// </summary>
    static readonly string[] Tens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary><paramref name="n"/> (0 to 99) in words.</summary>
    public static string Of(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(n, 99);
        if (n < 20) return Small[n];
        // 47 gives Tens[4] and Small[7], "forty-seven"; 40 stops at "forty", as Small[0] would
        // make it "forty-zero".
        return n % 10 == 0 ? Tens[n / 10] : $"{Tens[n / 10]}-{Small[n % 10]}";
    }
}
