using System.Numerics;

namespace Warden.Game.Core;

/// <summary>The designer values of the game manager and the money ledger (the "game" section of the scene file).</summary>
public sealed record GameCoreValues
{
    /// <summary>Seconds from a hand-over's request for the in-play interstitial to the ad call.</summary>
    public required int insertAdDelaySeconds { get; init; }

    /// <summary>Seconds the warden stands on a just-shown unlock point before it starts charging.</summary>
    public required int forcePurchaseSeconds { get; init; }

    /// <summary>Balance at which the tutorial presets a battery order (during step 6).</summary>
    public required int batteryHintMoney { get; init; }

    /// <summary>Balance at which the tutorial sends the camera to the upgrade spot (after building "b").</summary>
    public required int upgradeHintMoney { get; init; }

    /// <summary>Money one press of the designer's "money" control adds.</summary>
    public required int designerMoneyPerPress { get; init; }

    /// <summary>Criminals one press of the designer's "criminal" control makes.</summary>
    public required int designerCriminalsPerPress { get; init; }

    /// <summary>Where the warden starts a loaded game once the tutorial is past its first step.</summary>
    public required Vector3 playerStartAfterTutorial { get; init; }

    /// <summary>Where the camera starts a loaded game once the tutorial is past its first step.</summary>
    public required Vector3 cameraStartAfterTutorial { get; init; }
}
