using System.Numerics;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Game.Core;

/// <summary>
/// Puts the play scene's core managers into a scene being built: the game manager with its two start
/// points, the money ledger and the tutorial. The components of later systems join these objects'
/// lists (cars, buildings, step objects) as they are built.
/// </summary>
public static class GameSpine
{
    public const string GAME_MANAGER = "GameManager";
    public const string MONEY_MANAGER = "MoneyManager";
    public const string PLAYER_GUIDE = "PlayerGuide";

    public static GameManager AddTo(GameCoreValues values, Transform player)
    {
        var manager = new GameObject(GAME_MANAGER).AddComponent<GameManager>();
        manager.playerTrans = player;
        manager.playerInitPoint = Point("PlayerInitPoint", manager.transform, values.playerStartAfterTutorial);
        manager.cameraInitPoint = Point("CameraInitPoint", manager.transform, values.cameraStartAfterTutorial);
        manager.insertAdDelay = values.insertAdDelaySeconds;
        manager.forcePurchaseTime = values.forcePurchaseSeconds;
        manager.moneyInstantiateNum = values.designerMoneyPerPress;
        manager.thiefInstantiateNum = values.designerCriminalsPerPress;

        var ledger = new GameObject(MONEY_MANAGER).AddComponent<MoneyManager>();
        ledger.money_batteryGuide = values.batteryHintMoney;
        ledger.money_abilityGuide = values.upgradeHintMoney;

        new GameObject(PLAYER_GUIDE).AddComponent<PlayerGuide>();
        return manager;
    }

    private static Transform Point(string name, Transform parent, Vector3 position)
    {
        var point = new GameObject(name, parent);
        point.transform.position = position;
        return point.transform;
    }
}
