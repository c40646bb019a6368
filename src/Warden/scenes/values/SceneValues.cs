using System.Text.Json;
using System.Text.Json.Serialization;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Scenes.Values;

/// <summary>
/// Every designer value of the play scene, read from <c>Resources/scenes/IdleScene.json</c> so balancing
/// needs no rebuild. The file is the only place a value is written; these records are its typed shape,
/// and every key of them is required, so a value left out never turns quietly into a zero.
/// </summary>
public sealed record SceneValues
{
    public const string RelativePath = "scenes/IdleScene.json";

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt key is an error, never a key quietly ignored.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter() },
        // Generated at build time: reading the file at start-up then emits and compiles no accessors.
        TypeInfoResolver = SceneValuesJson.Default,
    };

    public required YardValues yard { get; init; }

    public required DecorValues decor { get; init; }

    public required LightValues light { get; init; }

    public required CameraValues camera { get; init; }

    public required PlayerValues player { get; init; }

    public required JoystickValues joystick { get; init; }

    public required GameCoreValues game { get; init; }

    public required GoodsValues goods { get; init; }

    public required BagValues bag { get; init; }

    public required TradeValues trade { get; init; }

    public required MoneyZoneValues moneyZone { get; init; }

    public required CashPopupValues cashPopup { get; init; }

    public required PrisonersValues prisoners { get; init; }

    public required BuildingsValues buildings { get; init; }

    public required UnlockValues unlock { get; init; }

    public required GuideValues guide { get; init; }

    public required UpgradePlaceValues upgradePlace { get; init; }

    public required DesignerControlsValues designerControls { get; init; }

    public required SoundValues sound { get; init; }

    /// <summary>Reads the shipped file from the app's resources folder; see <see cref="Load(string)"/>.</summary>
    public static SceneValues Load() => Load(AppPaths.resourcesPath);

    /// <summary>
    /// Reads the file under <paramref name="resourcesDir"/>. A missing, unreadable or invalid file, or
    /// one that leaves a key out, throws <see cref="InvalidDataException"/> naming the file and the fault:
    /// the yard cannot be built without its values.
    /// </summary>
    public static SceneValues Load(string resourcesDir)
    {
        var path = Path.Combine(resourcesDir, RelativePath);
        if (!File.Exists(path)) throw new InvalidDataException($"Scene values file '{path}' is missing.");
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Scene values file '{path}' could not be used: {e.Message}", e);
        }
    }

    /// <summary>Parses and checks a document; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/>.</summary>
    public static SceneValues Parse(string json)
    {
        SceneValues? values;
        try
        {
            values = JsonSerializer.Deserialize<SceneValues>(json, options);
        }
        catch (JsonException) when (RequiredKeys.FirstMissing<SceneValues>(json, options) is { } key)
        {
            throw new InvalidDataException($"The key \"{key}\" is missing.");
        }
        if (values == null) throw new InvalidDataException("The document is null.");
        values.Check();
        return values;
    }

    public string ToJson() => JsonSerializer.Serialize(this, options);

    // Only what would break the build of the yard; balancing values are the designers' business.
    private void Check()
    {
        Require(yard.width > 0 && yard.length > 0, "yard.width and yard.length must be positive");
        Require(yard.fencePostSpacing >= 0.5f, "yard.fencePostSpacing must be at least 0.5");
        Require(yard.gateWidth >= 0 && yard.gateWidth < yard.width, "yard.gateWidth must lie in [0, yard.width)");
        Require(camera.fieldOfView is > 1f and < 179f, "camera.fieldOfView must lie in (1, 179)");
        Require(player.moveSpeed >= 0, "player.moveSpeed must not be negative");
    }

    private static void Require(bool condition, string problem)
    {
        if (!condition) throw new InvalidDataException(problem);
    }
}
