namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>A small seeded xorshift generator, so a recipe sounds the same on every load.</summary>
internal struct NoiseGenerator
{
    uint state;

    public NoiseGenerator(int seed)
    {
        state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (state == 0) state = 0x12345678u;
        for (int i = 0; i < 4; i++) Next();
    }

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => Next() / 4294967296.0;

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextUnit() * 2 - 1;
}
