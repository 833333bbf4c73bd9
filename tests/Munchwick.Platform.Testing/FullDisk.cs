namespace Munchwick.Platform.Testing;

/// <summary>
/// A file on a disk with room for <c>room</c> bytes: what fits is written to <c>inner</c>, then the
/// write fails as a full disk does.
/// </summary>
public sealed class FullDisk(Stream inner, long room) : Stream
{
    long written;
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => written;
    public override long Position { get => written; set => throw new NotSupportedException(); }
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count)
    {
        int fits = (int)Math.Clamp(room - written, 0, count);
        inner.Write(buffer, offset, fits);
        written += fits;
        if (fits < count) throw new IOException("No space left on device");
    }
    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
