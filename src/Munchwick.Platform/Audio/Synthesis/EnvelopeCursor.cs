/*
 * Follows one note's envelope by multiplying running curve values by a fixed step per sample,
 * which traces the same exponential fall as Envelope. LayerRenderer makes a cursor for each play
 * of a layer and calls Next once per sample, in order. A copy of the struct advances on its own.
 */
namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>Steps through an <see cref="Envelope"/> one sample at a time without calling Exp per sample.</summary>
internal struct EnvelopeCursor
{
    readonly Envelope envelope;
    readonly double attack, decay, release, decayStep, releaseStep, curveEnd;
    readonly long gate;
    long n;
    double decayCurve, releaseCurve, releaseFrom;

    public EnvelopeCursor(Envelope envelope, double gateSeconds, int rate)
    {
        const double k = 4.5; // must match the curve of Envelope
        this.envelope = envelope;
        attack = envelope.Attack * rate;
        decay = envelope.Decay * rate;
        release = envelope.Release * rate;
        // Counts the samples with t <= gate, sample 0 included: a gate of 0.5 s at a rate of 1000
        // gives 501.
        gate = (long)Math.Floor(gateSeconds * rate) + 1;
        curveEnd = Math.Exp(-k);
        decayStep = decay > 0 ? Math.Exp(-k / decay) : 0;
        releaseStep = release > 0 ? Math.Exp(-k / release) : 0;
        decayCurve = releaseCurve = 1;
        // A gate that ends inside the attack releases from the level reached: attack 0.1 and gate
        // 0.05 start from 0.5.
        releaseFrom = envelope.At(gateSeconds, gateSeconds);
    }

    public double Next()
    {
        long i = n++;
        if (i < gate)
        {
            if (i < attack) return i / attack;
            double into = i - attack;
            if (into < decay)
            {
                double level = envelope.Sustain + (1 - envelope.Sustain) * (decayCurve - curveEnd) / (1 - curveEnd);
                decayCurve *= decayStep;
                return level;
            }
            return envelope.Sustain;
        }
        if (i - gate >= release) return 0;
        double r = releaseFrom * (releaseCurve - curveEnd) / (1 - curveEnd);
        releaseCurve *= releaseStep;
        return r;
    }
}
