namespace Warden.Bench;

/// <summary>Notices when a file has been written since the last look, by its modification time.</summary>
public sealed class FileStamp
{
    private readonly string path;
    private DateTime last;

    public FileStamp(string path)
    {
        this.path = path;
        last = File.GetLastWriteTimeUtc(path);
    }

    public bool Changed()
    {
        var now = File.GetLastWriteTimeUtc(path);
        if (now == last) return false;
        last = now;
        return true;
    }
}
