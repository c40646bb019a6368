namespace Warden.Game.Core;

/// <summary>The short effects of play.</summary>
public enum YardSound
{
    Catch,
    PickUp,
    Drop,
    Sale,
    Cash,
    Unlock,
    Upgrade,
}
