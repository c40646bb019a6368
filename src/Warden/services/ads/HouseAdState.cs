namespace Warden.Services.Ads;

/// <summary>Where an ad scene of the house network stands.</summary>
public enum HouseAdState
{
    /// <summary>No ad; a request starts a load.</summary>
    IDLE,

    /// <summary>A request is out; the answer comes after the scene's load time.</summary>
    LOADING,

    /// <summary>An ad is ready to show.</summary>
    READY,

    /// <summary>Its ad is on screen (full-screen kinds).</summary>
    SHOWING,
}
