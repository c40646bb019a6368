namespace Warden.Platform.Gui;

/// <summary>What the last GUI pass drew, in order; the window host's GUI renderer replays it. The buffer is reused frame to frame.</summary>
public sealed class GuiDrawList
{
    private GuiCommand[] buffer = new GuiCommand[256];

    public int count { get; private set; }

    public ReadOnlySpan<GuiCommand> commands => buffer.AsSpan(0, count);

    internal void Clear() => count = 0;

    internal void Add(in GuiCommand command)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[count++] = command;
    }
}
