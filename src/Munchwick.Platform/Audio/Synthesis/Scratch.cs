using System.Runtime.InteropServices;

namespace Munchwick.Platform.Audio.Synthesis;

/// <summary>
/// Zeroed working samples outside the collector's heap, freed when disposed. Rendering the theme
/// passes through many long arrays (the mix, each echo's loop, the notes); on the heap they would
/// stay committed, as holes in its large-object space, long after the music was made.
/// </summary>
internal sealed unsafe class Scratch<T> : IDisposable where T : unmanaged
{
    T* at;

    public Scratch(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        at = (T*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), (nuint)sizeof(T));
    }

    ~Scratch() => Free();

    public int Length { get; }

    public Span<T> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(at == null, this);
            return new Span<T>(at, Length);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        if (at == null) return;
        NativeMemory.Free(at);
        at = null;
    }
}
