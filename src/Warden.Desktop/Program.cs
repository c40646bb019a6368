using Warden.Debugging;
using Warden.Desktop;
using Warden.Desktop.Report;
using Warden.Platform;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Warden.Desktop: {error} (--help lists the options)");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var console = new ConsoleLogSink();
Log.AddSink(console);
if (DataDirCheck.Problem(options.DataDir) is { } problem)
{
    Log.Error(problem);
    return 2;
}
FileLogSink? file = null;
try
{
    file = FileLogSink.Open(Path.Combine(options.DataDir, "logs"), DateTime.UtcNow);
    Log.AddSink(file);
    // The framework's tagged lines are Info: on record in the file, never on the console.
    CLog.FireLog = true;
    Log.Notice($"Yard Warden: saves in {options.DataDir}, log in {file.Path}");
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Log.Notice($"Yard Warden: saves in {options.DataDir}; no log file ({e.Message}), errors show here only");
}

try
{
    if (options.Sweep != null) return new SweepRunner(options).Run();
    return options.Headless ? new HeadlessHost(options).Run() : new WindowHost(options).Run();
}
catch (Exception e)
{
    // The console gets what went wrong; the stack trace is for the log file, when there is one.
    if (file == null)
    {
        Log.Error($"Warden.Desktop stopped on an error: {e}");
        return 1;
    }
    Log.Info($"Warden.Desktop stopped on an error: {e}");
    Log.Error($"Warden.Desktop stopped on an error: {e.GetType().Name}: {e.Message} (details in {file.Path})");
    return 1;
}
finally
{
    if (file != null)
    {
        Log.RemoveSink(file);
        file.Dispose();
    }
}
