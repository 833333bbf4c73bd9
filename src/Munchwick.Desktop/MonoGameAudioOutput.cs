using Microsoft.Xna.Framework.Audio;
using Munchwick.Platform.Audio;

namespace Munchwick.Desktop;

/// <summary>
/// Plays the game's mixer through the sound card: small blocks of 16-bit stereo at 44.1 kHz queued on
/// a streaming sound instance. The streaming instance is serviced on the main thread, so
/// <see cref="Pump"/> runs once per frame (and when the instance asks for more); it keeps a few blocks
/// queued, enough to ride over a late frame while the delay from a tap to its sound stays short.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput
{
    /// <summary>Frames per block: about 11.6 ms.</summary>
    public const int BlockFrames = 512;

    /// <summary>Blocks kept queued: at most about 46 ms of sound waits in the queue.</summary>
    public const int QueuedBlocks = 4;

    readonly DynamicSoundEffectInstance instance;
    readonly float[] mixBuffer = new float[BlockFrames * 2];
    readonly byte[] pcm = new byte[BlockFrames * 2 * sizeof(short)];
    AudioMixer? mixer;
    bool disposed;

    MonoGameAudioOutput(DynamicSoundEffectInstance instance)
    {
        this.instance = instance;
        instance.BufferNeeded += (_, _) => Pump();
    }

    /// <summary>
    /// The sound card's output, or a silent one (saying why) when there is no device or it cannot be opened.
    /// </summary>
    public static IAudioOutput Open()
    {
        try
        {
            return new MonoGameAudioOutput(new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Stereo));
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or InvalidOperationException
            or TypeInitializationException or DllNotFoundException or EntryPointNotFoundException or NotSupportedException)
        {
            return new SilentAudioOutput($"no audio device ({ex.GetBaseException().Message})");
        }
    }

    /// <inheritdoc />
    public bool IsAvailable => true;

    /// <inheritdoc />
    public string Description => $"sound card, 44.1 kHz stereo, {QueuedBlocks} blocks of {BlockFrames} frames";

    /// <inheritdoc />
    public void Start(AudioMixer mixer)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        this.mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        Pump();
        instance.Play();
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (disposed || mixer == null) return;
        mixer = null;
        instance.Stop();
    }

    /// <summary>Blocks handed to the sound card so far.</summary>
    public long BlocksSubmitted { get; private set; }

    /// <summary>Times the queue had run dry when it was topped up (the sound card waited: a click or gap).</summary>
    public long Underruns { get; private set; }

    /// <summary>Tops the queue up with freshly mixed blocks; call it from the main thread every frame.</summary>
    public void Pump()
    {
        var m = mixer;
        if (m == null || disposed) return;
        if (BlocksSubmitted > 0 && instance.PendingBufferCount == 0) Underruns++;
        while (instance.PendingBufferCount < QueuedBlocks)
        {
            BlocksSubmitted++;
            m.Mix(mixBuffer);
            ToPcm16(mixBuffer, pcm);
            instance.SubmitBuffer(pcm, 0, pcm.Length);
        }
    }

    /// <summary>Converts samples in -1..1 to little-endian 16-bit, clamping anything beyond full scale.</summary>
    internal static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            int v = float.IsNaN(s) ? 0 : (int)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Stop();
        disposed = true;
        instance.Dispose();
    }
}
