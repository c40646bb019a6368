namespace Warden.Bench;

public static class AgentBench
{
    public static void Run(string[] args)
    {
        _ = args;
        Console.WriteLine("agent benchmark not written yet");
    }
}
