using System.Buffers.Binary;

namespace Munchwick.Tools.Icons;

/// <summary>Icon containers that hold PNG pictures as they are: Windows .ico and macOS .icns.</summary>
public static class IconFiles
{
    /// <summary>An .ico file: a directory of entries, each a whole PNG (sizes up to 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var output = new MemoryStream();
        var w = new BinaryWriter(output);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); w.Write((byte)0);          // no palette, reserved
            w.Write((ushort)1); w.Write((ushort)32);     // planes, bits per pixel
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) w.Write(png);
        w.Flush();
        return output.ToArray();
    }

    /// <summary>An .icns file: big-endian typed chunks, each a whole PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var chunks = new List<byte[]>();
        foreach (var (size, png) in pictures)
        {
            string type = size switch
            {
                16 => "icp4",
                32 => "icp5",
                64 => "icp6",
                128 => "ic07",
                256 => "ic08",
                512 => "ic09",
                1024 => "ic10",
                _ => throw new ArgumentException($"no icns type for {size} pixels"),
            };
            var chunk = new byte[8 + png.Length];
            System.Text.Encoding.ASCII.GetBytes(type, chunk);
            BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(4), chunk.Length);
            png.CopyTo(chunk, 8);
            chunks.Add(chunk);
        }
        int total = 8 + chunks.Sum(c => c.Length);
        var file = new byte[total];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
        int at = 8;
        foreach (var c in chunks) { c.CopyTo(file, at); at += c.Length; }
        return file;
    }
}
