using System.Buffers.Binary;
using System.IO.Compression;

namespace Munchwick.Game.Framework;

/// <summary>
/// Reads the rows of a PNG of the kind the game's photos are (8-bit RGB or RGBA, not interlaced) one
/// at a time, holding two rows, never the whole picture: a thumbnail of a large photo costs its own
/// pixels only.
/// </summary>
static class PngRows
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Hands each row of <paramref name="path"/> to <paramref name="row"/> as RGBA bytes, top row first;
    /// false (having handed none, or the file cut short) when it is not a PNG of that kind or not
    /// <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    public static bool TryRead(string path, int width, int height, RowHandler row)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        Span<byte> head = stackalloc byte[8];
        if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) != 8 || !head.SequenceEqual(Signature)) return false;
        var chunks = new ImageData(file);
        if (!chunks.ReadHeader(out int w, out int h, out int depth, out int colour, out int interlace)) return false;
        if (w != width || h != height || depth != 8 || colour is not (2 or 6) || interlace != 0) return false;
        int channels = colour == 6 ? 4 : 3, stride = w * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[w * 4];
        using var inflate = new ZLibStream(chunks, CompressionMode.Decompress);
        for (int y = 0; y < h; y++)
        {
            int filter = inflate.ReadByte();
            if (filter < 0 || inflate.ReadAtLeast(current, stride, throwOnEndOfStream: false) != stride) return false;
            if (!Unfilter(filter, current, previous, channels)) return false;
            if (channels == 4) current.CopyTo(rgba, 0);
            else
                for (int x = 0; x < w; x++)
                {
                    rgba[x * 4] = current[x * 3];
                    rgba[x * 4 + 1] = current[x * 3 + 1];
                    rgba[x * 4 + 2] = current[x * 3 + 2];
                    rgba[x * 4 + 3] = 255;
                }
            row(rgba, y);
            (previous, current) = (current, previous);
        }
        return true;
    }

    public delegate void RowHandler(ReadOnlySpan<byte> rgba, int y);

    static bool Unfilter(int filter, byte[] line, byte[] above, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1:
                for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < line.Length; i++) line[i] += above[i];
                return true;
            case 3:
                for (int i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + above[i]) / 2);
                return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default: return false;
        }
    }

    /// <summary>The bytes of a PNG's image-data chunks, one after another, as one stream (the other chunks are passed over).</summary>
    sealed class ImageData(Stream file) : Stream
    {
        long left; // bytes of the current image-data chunk still to read
        bool ended;

        public bool ReadHeader(out int width, out int height, out int depth, out int colour, out int interlace)
        {
            width = height = depth = colour = interlace = 0;
            Span<byte> chunk = stackalloc byte[8 + 13];
            if (file.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false) != chunk.Length) return false;
            if (BinaryPrimitives.ReadInt32BigEndian(chunk) != 13 || !chunk.Slice(4, 4).SequenceEqual("IHDR"u8)) return false;
            width = BinaryPrimitives.ReadInt32BigEndian(chunk[8..]);
            height = BinaryPrimitives.ReadInt32BigEndian(chunk[12..]);
            (depth, colour, interlace) = (chunk[16], chunk[17], chunk[20]);
            Skip(4); // its check sum
            return true;
        }

        void Skip(long count)
        {
            if (file.CanSeek) file.Seek(count, SeekOrigin.Current);
            else for (; count > 0; count--) if (file.ReadByte() < 0) break;
        }

        /// <summary>Moves to the next image-data chunk; false at the end of the picture.</summary>
        bool NextChunk()
        {
            Span<byte> head = stackalloc byte[8];
            while (!ended)
            {
                if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) != 8) { ended = true; break; }
                long length = BinaryPrimitives.ReadUInt32BigEndian(head);
                var type = head.Slice(4, 4);
                if (type.SequenceEqual("IDAT"u8))
                {
                    left = length;
                    if (length > 0) return true;
                    Skip(4);
                    continue;
                }
                if (type.SequenceEqual("IEND"u8)) { ended = true; break; }
                Skip(length + 4);
            }
            return false;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (buffer.IsEmpty) return 0;
            if (left == 0)
            {
                if (ended || !NextChunk()) return 0;
            }
            int n = file.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
            if (n <= 0) { ended = true; return 0; }
            left -= n;
            if (left == 0) Skip(4); // the chunk's check sum
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
