using Munchwick.Platform.Audio;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tests.Ads;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Gate;

/// <summary>
/// The grown-up gate's keypad: a child tapping at random for a whole minute almost never gets
/// through, a grown-up who types the answer always does, and three wrong answers shut the keypad
/// for half a minute of real time, whatever the child does meanwhile.
/// </summary>
public class GateKeypadTests
{
    static readonly string[] Keys = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", GrownUpGate.BackKeyName, GrownUpGate.OkKeyName];

    sealed class Clock
    {
        public double Now = 1000;
    }

    static (TestGame Host, GrownUpGate Gate, Clock Clock) Open(Action onPassed)
    {
        var host = AdTestGame.Make();
        var clock = new Clock();
        var gate = host.Game.Gate;
        gate.Clock = () => clock.Now;
        gate.Ask(onPassed);
        host.Step();
        return (host, gate, clock);
    }

    [Fact]
    public void Random_taps_for_a_minute_pass_at_most_one_time_in_a_hundred()
    {
        // Worst case: every tap lands on a key, four taps a second for sixty seconds.
        const int Sequences = 10_000, TapsPerSecond = 4, Seconds = 60;
        int passed = 0;
        var (host, gate, clock) = Open(() => { });
        var random = new Random(38);
        for (int s = 0; s < Sequences; s++)
        {
            bool through = false;
            gate.Ask(() => through = true);
            for (int tap = 0; tap < TapsPerSecond * Seconds && !through; tap++)
            {
                clock.Now += 1.0 / TapsPerSecond;
                gate.Press(Keys[random.Next(Keys.Length)]);
            }
            if (through) passed++;
            // The next child meets a fresh gate: the lock has run out and a grown-up's right answer cleared the count.
            clock.Now += GrownUpGate.LockSeconds + 1;
            gate.Ask(() => { });
            gate.Answer(gate.Question!.Answer);
            if (s % 500 == 0) host.Step();
        }
        Assert.True(passed <= Sequences / 100, $"{passed} of {Sequences} random tappers got through");
    }

    [Fact]
    public void Typed_right_the_answer_passes_and_the_back_key_takes_a_digit_away()
    {
        int passes = 0;
        var (host, gate, _) = Open(() => passes++);
        int answer = gate.Question!.Answer;
        host.Tap($"Key {(answer % 10 + 1) % 10}"); // a slip of the finger
        host.Tap(GrownUpGate.BackKeyName);
        Assert.Equal("", gate.Entry);
        host.Tap(GrownUpGate.OkKeyName); // nothing typed: not an answer
        Assert.True(gate.IsOpen);
        Assert.Equal(0, gate.WrongInARow);
        foreach (char digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) host.Tap($"Key {digit}");
        host.Tap(GrownUpGate.OkKeyName);
        Assert.Equal(1, passes);
        Assert.False(gate.IsOpen);
    }

    [Fact]
    public void A_wrong_answer_shakes_the_keypad_says_no_and_asks_something_new()
    {
        int passes = 0;
        var (host, gate, clock) = Open(() => passes++);
        var first = gate.Question!;
        var keypad = host.Game.Find("Keypad")!;
        float restX = keypad.AnchoredPosition.X;
        host.Game.Audio.Mixer.ClearRecords();

        gate.Answer(first.Answer == 99 ? 98 : first.Answer + 1);
        clock.Now += 0.05;
        host.Step();

        Assert.Equal(0, passes);
        Assert.True(gate.IsOpen);
        Assert.NotSame(first, gate.Question);
        Assert.Equal(1, gate.WrongInARow);
        Assert.Equal("", gate.Entry);
        Assert.NotEqual(restX, keypad.AnchoredPosition.X);
        Assert.Contains(host.Game.Audio.Mixer.Records, r => r.ClipName == "Sounds/gate no");
        clock.Now += 1;
        host.Step();
        Assert.Equal(restX, keypad.AnchoredPosition.X); // the shake is over
    }

    [Fact]
    public void Three_wrong_answers_lock_the_keypad_for_thirty_seconds_of_real_time()
    {
        int passes = 0;
        var (host, gate, clock) = Open(() => passes++);
        for (int i = 0; i < GrownUpGate.WrongAnswersToLock; i++) gate.Answer(gate.Question!.Answer == 99 ? 98 : gate.Question.Answer + 1);
        host.Step();
        Assert.True(gate.IsLocked);
        var words = host.Game.Find("Instruction")!.Get<Text>()!;
        Assert.Equal("Too many wrong answers.\nTry again in 30 s.", words.Content);

        // Game frames do not wear the lock down, nor do closing and asking again, nor the right answer.
        host.Advance(40);
        gate.Close();
        gate.Ask(() => passes++);
        clock.Now += GrownUpGate.LockSeconds - 0.5;
        host.Step();
        Assert.True(gate.IsLocked);
        Assert.Equal("Too many wrong answers.\nTry again in 1 s.", host.Game.Find("Instruction")!.Get<Text>()!.Content);
        gate.Answer(gate.Question!.Answer);
        Assert.Equal(0, passes);
        Assert.True(gate.IsOpen);

        clock.Now += 0.5;
        host.Step();
        Assert.False(gate.IsLocked);
        Assert.Equal(gate.Question!.Instruction, host.Game.Find("Instruction")!.Get<Text>()!.Content);
        gate.Answer(gate.Question.Answer);
        Assert.Equal(1, passes);
    }

    [Theory]
    [InlineData(443)]
    [InlineData(540)]
    [InlineData(720)]
    public void Every_key_is_a_grown_ups_fingertip_wide_and_whole_on_the_screen(int width)
    {
        var host = AdTestGame.Make(width: width);
        host.Game.Gate.Ask(() => { });
        host.Step(2);
        float ppu = host.Game.Screen.PixelsPerUnit;
        foreach (var key in Keys)
        {
            var o = host.Game.Find(key.Length == 1 ? "Key " + key : key)!;
            var area = host.TouchAreaOf(o) ?? throw new InvalidOperationException($"{o.Name} takes no touch");
            Assert.True(area.Width >= 120 * ppu && area.Height >= 95 * ppu, $"{o.Name} is {area.Width / ppu:0} x {area.Height / ppu:0} units");
            Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= width && area.Y + area.Height <= 960, $"{o.Name} at {area} leaves the screen");
        }
    }
}
