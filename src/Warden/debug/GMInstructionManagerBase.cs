namespace Warden.Debugging;

/// <summary>The base of a handler for the debug console's command line; the base knows no command.</summary>
public class GMInstructionManagerBase
{
    /// <summary>Runs one submitted command line; true when it was understood.</summary>
    public virtual bool GMInstructionHandle(string gmInstruction) => false;
}
