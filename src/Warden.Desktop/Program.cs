using Warden.Debugging;
using Warden.Desktop;
using Warden.Platform;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Warden.Desktop: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var console = new ConsoleLogSink();
Log.AddSink(console);
FileLogSink? file = null;
try
{
    Directory.CreateDirectory(options.DataDir);
    file = new FileLogSink(Path.Combine(options.DataDir, "logs"), DateTime.UtcNow);
    Log.AddSink(file);
    // The framework's tagged lines are for the record, not the console.
    CLog.logFile = file;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Log.Warning($"Logging to the console only: cannot write logs under {options.DataDir}: {e.Message}");
}

try
{
    return options.Headless ? new HeadlessHost(options).Run() : new WindowHost(options).Run();
}
catch (Exception e)
{
    Log.Error($"Warden.Desktop stopped on an error: {e}");
    return 1;
}
finally
{
    if (file != null)
    {
        CLog.logFile = null;
        Log.RemoveSink(file);
        file.Dispose();
    }
}
