/*
 * Tests how a resource path becomes an audio clip, either from a recorded .wav or from a text
 * recipe in a .sound file. Each test writes its files to a scratch resource folder and loads by
 * path without an extension. Failures must surface as AudioLoadException carrying that path, so a
 * broken sound can be found from the message alone. WavFile is also used directly, to make test
 * files and to check the sample rate conversion.
 */
using Munchwick.Platform.Audio;
using Munchwick.Platform.Tests.Services;

namespace Munchwick.Platform.Tests.Audio;

public sealed class AudioClipLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share this folder,
    /// and Dispose runs after each one.
    /// </summary>
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A short valid recipe; it yields a mono clip, which lets the tests tell it from a stereo
    /// recording.
    /// </summary>
    const string Pop = "layer sine\n  freq 600\n  env attack 0.001 decay 0.05 sustain 0 release 0.01\n";

    [Fact]
    public void A_missing_sound_names_its_path()
    {
        var loader = new AudioClipLoader(SoundResources.Scratch(temp));
        var e = Assert.Throws<AudioLoadException>(() => loader.Load("Sounds/nothing here"));
        Assert.Equal("Sounds/nothing here", e.ResourcePath);
        Assert.Contains("'Sounds/nothing here'", e.Message);
    }

    [Fact]
    public void A_broken_recipe_names_the_path_file_and_line()
    {
        // The first line is valid and the second has a word where a number belongs, so the
        // reported line must be 2.
        var loader = new AudioClipLoader(SoundResources.Scratch(temp, ("Sounds/bad.sound", SoundResources.Text("layer sine\nfreq loud\n"))));
        var e = Assert.Throws<AudioLoadException>(() => loader.Load("Sounds/bad"));
        Assert.Contains("'Sounds/bad'", e.Message);
        Assert.Contains("Sounds/bad.sound line 2", e.Message);
    }

    /// <summary>
    /// The first file is too short for a header. The second has a complete RIFF/WAVE header and
    /// ends there, so the reader must get past the header and then miss the format chunk.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a RIFF/WAVE")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "no format chunk")]
    public void A_broken_wav_names_the_path(byte[] file, string problem)
    {
        var loader = new AudioClipLoader(SoundResources.Scratch(temp, ("Sounds/bad.wav", file)));
        var e = Assert.Throws<AudioLoadException>(() => loader.Load("Sounds/bad"));
        Assert.Contains("'Sounds/bad'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_wav_is_preferred_to_a_recipe_and_clips_are_loaded_once()
    {
        // Two channels on purpose: "Sounds/pop" exists in both forms, and a channel count of 2
        // shows that the recording won.
        var recorded = new AudioClip("rec", 2, [0.5f, -0.5f, 0.25f, -0.25f]);
        var wav = new MemoryStream();
        WavFile.Write(recorded, wav);
        var root = SoundResources.Scratch(temp, ("Sounds/pop.wav", wav.ToArray()), ("Sounds/pop.sound", SoundResources.Text(Pop)),
            ("Sounds/beep.sound", SoundResources.Text(Pop)));
        var loader = new AudioClipLoader(root);

        var pop = loader.Load("Sounds/pop");
        Assert.Equal(2, pop.Channels);
        Assert.Equal("Sounds/pop", pop.Name);
        // Rounded to three decimals because samples may shift slightly on their way through the
        // file.
        Assert.Equal([0.5f, -0.5f, 0.25f, -0.25f], pop.Samples.ToArray().Select(s => MathF.Round(s, 3)));

        var beep = loader.Load("Sounds/beep");
        Assert.Equal(1, beep.Channels);
        // The same instance, not just an equal clip: a second load must come from the loader's
        // cache.
        Assert.Same(beep, loader.Load("Sounds/beep"));
    }

    [Fact]
    public void A_wav_at_another_rate_is_resampled()
    {
        // 22050 samples at 22050 a second last 1 second. The length must still be 1 after the
        // change to the standard rate; relabelling the rate without resampling would change it.
        var slow = new AudioClip("slow", 1, new float[22050], sampleRate: 22050);
        var wav = new MemoryStream();
        WavFile.Write(slow, wav);
        var clip = WavFile.Read(wav.ToArray(), "slow");
        Assert.Equal(AudioClip.StandardRate, clip.SampleRate);
        Assert.Equal(1.0, clip.Length, 3);
    }
}
