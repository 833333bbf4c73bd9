/*
 * Checks how ToPcm16 turns float samples into 16-bit PCM bytes.
 */
namespace Munchwick.Desktop.Tests;

public class AudioTests
{
    [Fact]
    public void SamplesBecomeLittleEndian16BitClampedAtFullScale()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, 3f, -3f, float.NaN, float.PositiveInfinity];
        var pcm = new byte[samples.Length * 2];
        MonoGameAudioOutput.ToPcm16(samples, pcm);
        var values = Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(pcm, i * 2)).ToArray();
        // Full scale is 32767 both ways; 0.5 gives 16383.5, rounded to 16384, and NaN becomes
        // silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0, 32767 }, values);
    }
}
