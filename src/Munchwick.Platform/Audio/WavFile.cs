/*
 * Converts between the bytes of a WAV file and clips of float samples. Read walks the chunks,
 * remembers the format fields and the data bytes, and validates them only after the walk, so the
 * two chunks may come in either order. It then scales the samples to floats and passes them
 * through Resample if the rate differs from the standard one. Write does the reverse with a fixed
 * 44-byte header followed by the samples, at the clip's own rate. Samples are interleaved by
 * channel throughout.
 */
using System.Buffers.Binary;

namespace Munchwick.Platform.Audio;

/// <summary>Reads and writes 16-bit PCM RIFF/WAVE files, mono or stereo.</summary>
public static class WavFile
{
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Reads a 16-bit PCM WAV file into a clip, resampled to <see cref="AudioClip.StandardRate"/> when
    /// it was recorded at another rate. Throws <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int pos = 12;
        // A chunk header takes 8 bytes; fewer left over at the end are ignored.
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            // Read as signed, so a size of 2 GiB or more turns negative and is rejected below.
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || body + size > file.Length)
            {
                // A truncated data chunk is common from some recorders: take what is there.
                if (id.SequenceEqual("data"u8) && size >= 0) size = file.Length - body;
                else throw new InvalidDataException("a chunk runs past the end of the file");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("the format chunk is too short");
                var fmt = file.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible format keeps the real format code in the first two bytes of its
                // sub-format field, at offset 24, hence the need for 26 bytes.
                if (format == FormatExtensible && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = file.Slice(body, size);
                haveData = true;
            }
            // Chunks are padded to an even length: a size of 5 advances 6 bytes past the chunk
            // header.
            pos = body + size + (size & 1);
        }

        // Zero doubles as the mark that no format chunk was seen.
        if (format == 0) throw new InvalidDataException("no format chunk");
        if (!haveData) throw new InvalidDataException("no data chunk");
        if (format != FormatPcm || bits != 16) throw new InvalidDataException($"only 16-bit PCM is supported (format {format}, {bits} bits)");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels; only mono and stereo are supported");
        if (rate <= 0) throw new InvalidDataException("invalid sample rate");

        // Drops an incomplete last frame: 11 bytes of stereo give 5 values, 2 frames and so 4
        // samples.
        int count = data.Length / 2 / channels * channels;
        var samples = new float[count];
        // Dividing by 32768 maps the lowest value to exactly -1 and the highest to just under 1.
        for (int i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;

        if (rate != AudioClip.StandardRate) samples = Resample(samples, channels, rate, AudioClip.StandardRate);
        return new AudioClip(name, channels, samples);
    }

    /// <summary>Writes the clip as 16-bit PCM (samples are clamped to -1..1).</summary>
    public static void Write(AudioClip clip, Stream output)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own 8 leading bytes, so 44 header bytes count as 36.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        // Bytes per second, followed by bytes per frame; the 2 is the size of a 16-bit sample.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        output.Write(header);

        var body = new byte[dataBytes];
        for (int i = 0; i < samples.Length; i++)
        {
            // The clamp keeps the scaled value within a short. Reading divides by 32768 instead of
            // 32767, so a written 1.0 comes back as about 0.99997.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
        }
        output.Write(body);
    }

    /// <summary>
    /// Interpolates linearly between neighbouring source frames, each channel on its own. From
    /// 22050 to 44100 the step is 0.5, so output frame 3 sits at 1.5 and averages source frames 1
    /// and 2.
    /// </summary>
    static float[] Resample(float[] source, int channels, int fromRate, int toRate)
    {
        int frames = source.Length / channels;
        // The product needs a long: one minute at 48000 Hz is 2,880,000 frames, and times 44100
        // that is far beyond an int.
        int outFrames = (int)((long)frames * toRate / fromRate);
        var result = new float[outFrames * channels];
        double step = (double)fromRate / toRate;
        for (int f = 0; f < outFrames; f++)
        {
            double x = f * step;
            int i = (int)x;
            double frac = x - i;
            // Past the last source frame there is no neighbour, so that frame is blended with
            // itself. An empty source gives no output frames and never gets here.
            int j = Math.Min(i + 1, frames - 1);
            for (int c = 0; c < channels; c++)
                result[f * channels + c] = (float)(source[i * channels + c] * (1 - frac) + source[j * channels + c] * frac);
        }
        return result;
    }
}
