namespace Warden.Desktop.Tests.Support;

/// <summary>
/// A file on a disk with <see cref="room"/> bytes: a write that does not fit puts down what fits and
/// then fails the way a full disk does. Raise <see cref="room"/> to free space.
/// </summary>
public sealed class FillingStream : MemoryStream
{
    public FillingStream(long room) => this.room = room;

    public long room { get; set; }

    public override void Write(byte[] buffer, int offset, int count)
    {
        var fits = (int)Math.Clamp(room - Position, 0, count);
        base.Write(buffer, offset, fits);
        if (fits < count) throw new IOException("No space left on device");
    }

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public string Text => System.Text.Encoding.UTF8.GetString(ToArray());
}
