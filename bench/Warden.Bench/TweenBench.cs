namespace Warden.Bench;

public static class TweenBench
{
    public static void Run(string[] args)
    {
        _ = args;
        Console.WriteLine("tween benchmark not written yet");
    }
}
