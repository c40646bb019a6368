namespace Warden.Debugging.Autoplay;

/// <summary>What the bot is out to do; <see cref="AutoplayBrain"/> lists them in the order it weighs them.</summary>
public enum ErrandKind
{
    /// <summary>Nothing useful to do: wait where the next thing will happen.</summary>
    Idle,

    /// <summary>Stand in a trade zone while its car wants goods from the bag.</summary>
    Deliver,

    /// <summary>Step on a cash pile.</summary>
    CollectCash,

    /// <summary>Stand on a work building's pad while dressed followers can queue there.</summary>
    HandToWork,

    /// <summary>Stand on the dressing building's pad while undressed followers can queue there.</summary>
    HandToDressing,

    /// <summary>Stand on an unlock point until it is paid.</summary>
    Buy,

    /// <summary>Stand on the upgrade spot and tap the panel's buy button.</summary>
    Upgrade,

    /// <summary>Walk through the wait zone to take dressed prisoners into the chain.</summary>
    CollectWaiters,

    /// <summary>Stand in a conversion building's input zone to hand it goods.</summary>
    FeedConverter,

    /// <summary>Pick up goods an open order wants.</summary>
    FetchGoods,

    /// <summary>Empty a work building's full goods zone so its worker can go on.</summary>
    ClearOutput,

    /// <summary>Throw goods away on the drop pad when a full bag blocks everything else.</summary>
    Dump,

    /// <summary>Run after a free criminal.</summary>
    Catch,

    /// <summary>Pick up goods ahead of the next orders.</summary>
    Stock,

    /// <summary>Stand in the tutorial's current step object until the step moves on.</summary>
    FollowGuide,

    /// <summary>Walk where the HUD's tutorial arrow points from the screen edge.</summary>
    FollowArrow,
}
