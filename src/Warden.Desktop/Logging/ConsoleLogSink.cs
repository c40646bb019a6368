using System.Diagnostics;
using Warden.Platform;

namespace Warden.Desktop;

/// <summary>
/// Log lines for the person at the console: notices (start-up facts, the end of a run, problems they
/// can act on) on standard output, errors on standard error. Everything else, the game's tagged lines
/// among it, is for the log file. A burst of errors (a full disk fails every save) shows its first
/// <see cref="ErrorsPerMinute"/> lines and one note; the rest are in the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public const int ErrorsPerMinute = 5;

    private const double MinuteSeconds = 60.0;

    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly Func<double> seconds;
    private double minuteStart = double.NegativeInfinity;
    private int errorsThisMinute;

    public ConsoleLogSink() : this(Console.Out, Console.Error, () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency)
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter errors, Func<double> seconds)
    {
        this.output = output;
        this.errors = errors;
        this.seconds = seconds;
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            if (level == LogLevel.Notice) output.WriteLine(LogText.Clean(message));
            else if (level >= LogLevel.Error) WriteError(message);
        }
        catch (IOException)
        {
            // A closed terminal or pipe: the log file still has the line.
        }
    }

    private void WriteError(string message)
    {
        var now = seconds();
        if (now - minuteStart >= MinuteSeconds)
        {
            minuteStart = now;
            errorsThisMinute = 0;
        }
        errorsThisMinute++;
        if (errorsThisMinute <= ErrorsPerMinute) errors.WriteLine($"error: {LogText.Clean(message)}");
        else if (errorsThisMinute == ErrorsPerMinute + 1) errors.WriteLine("error: more errors this minute; they are in the log file");
    }
}
