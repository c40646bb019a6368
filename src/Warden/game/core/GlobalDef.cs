using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>Process-wide settings of the app framework that the game touches.</summary>
public static class GlobalDef
{
#pragma warning disable CA2211 // process-wide settings, written at start-up
    /// <summary>When set, the loaders sign their requests to the API gateway. The game keeps it off.</summary>
    public static bool useAliyun;

    /// <summary>Screen width divided by height, recorded at start-up.</summary>
    public static float ratioScreenWH = 0.5f;
#pragma warning restore CA2211

    static GlobalDef() => ProcessState.Register(typeof(GlobalDef), () =>
    {
        useAliyun = false;
        ratioScreenWH = 0.5f;
    });
}
