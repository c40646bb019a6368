using System.Numerics;

namespace Warden.Game.Core;

/// <summary>The designer values of the game manager and the money ledger (the "game" section of the scene file).</summary>
public sealed record GameCoreValues
{
    /// <summary>Seconds from a hand-over's request for the in-play interstitial to the ad call.</summary>
    public int insertAdDelaySeconds { get; init; } = 3;

    /// <summary>Seconds the warden stands on a just-shown unlock point before it starts charging.</summary>
    public int forcePurchaseSeconds { get; init; } = 3;

    /// <summary>Balance at which the tutorial presets a battery order (during step 6).</summary>
    public int batteryHintMoney { get; init; } = 300;

    /// <summary>Balance at which the tutorial sends the camera to the upgrade spot (after building "b").</summary>
    public int upgradeHintMoney { get; init; } = 150;

    /// <summary>Money one press of the designer's "money" control adds.</summary>
    public int designerMoneyPerPress { get; init; } = 1000;

    /// <summary>Criminals one press of the designer's "criminal" control makes.</summary>
    public int designerCriminalsPerPress { get; init; } = 5;

    /// <summary>Where the warden starts a loaded game once the tutorial is past its first step.</summary>
    public Vector3 playerStartAfterTutorial { get; init; } = new(0f, 0f, -12f);

    /// <summary>Where the camera starts a loaded game once the tutorial is past its first step.</summary>
    public Vector3 cameraStartAfterTutorial { get; init; } = new(0f, 19.9f, -28.7f);
}
