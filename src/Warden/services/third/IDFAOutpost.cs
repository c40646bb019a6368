using Warden.Framework;

namespace Warden.Services.Third;

/// <summary>
/// The tracking-permission gate. There is no permission to ask for here, so the gate passes at once;
/// a permission answer, were one ever asked for, would run the stored continuation at the next
/// main-thread tick.
/// </summary>
public sealed class IDFAOutpost
{
    private static IDFAOutpost? _inst;

    /// <summary>The continuation to run when the permission request completes.</summary>
    public Action? calleeOutpostComplete;

    public static IDFAOutpost inst => _inst ??= new IDFAOutpost();

    public void Init(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        calleeOutpostComplete = null;
        continuation();
    }

    public void OnIDFAPermissionReqComplete(object? obj)
    {
        var continuation = calleeOutpostComplete;
        calleeOutpostComplete = null;
        if (continuation != null) CodePipeline.Push4Invoke(continuation);
    }

    internal static void ResetForTests() => _inst = null;
}
