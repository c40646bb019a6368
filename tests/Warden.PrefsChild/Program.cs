using Warden.Platform;

// Usage: Warden.PrefsChild <dataDir> <key> <value> [committed|open-batch]
// Writes key = value (a string) to the store in <dataDir>, prints "written" once the call has
// returned, then waits to be killed. With "open-batch" the write sits in a batch that never closes.
if (args.Length < 3 || args.Length > 4)
{
    Console.Error.WriteLine("usage: Warden.PrefsChild <dataDir> <key> <value> [committed|open-batch]");
    return 2;
}
var mode = args.Length == 4 ? args[3] : "committed";
if (mode != "committed" && mode != "open-batch")
{
    Console.Error.WriteLine($"unknown mode '{mode}'");
    return 2;
}

var store = new PreferenceStore(args[0]);
if (mode == "open-batch") store.BeginBatch();
store.SetString(args[1], args[2]);
Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
