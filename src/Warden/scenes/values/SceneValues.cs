using System.Text.Json;
using System.Text.Json.Serialization;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Scenes.Values;

/// <summary>
/// Every designer value of the play scene, read from <c>Resources/scenes/IdleScene.json</c> so balancing
/// needs no rebuild. The shipped file is the source of truth; the initialisers here mirror it so that a
/// missing or broken file still gives the same game (a test keeps the two equal).
/// </summary>
public sealed record SceneValues
{
    public const string RelativePath = "scenes/IdleScene.json";

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt key would otherwise be ignored silently and its value quietly left at the default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter() },
    };

    public YardValues yard { get; init; } = new();

    public DecorValues decor { get; init; } = new();

    public LightValues light { get; init; } = new();

    public CameraValues camera { get; init; } = new();

    public PlayerValues player { get; init; } = new();

    public JoystickValues joystick { get; init; } = new();

    public GameCoreValues game { get; init; } = new();

    public GoodsValues goods { get; init; } = new();

    public BagValues bag { get; init; } = new();

    public TradeValues trade { get; init; } = new();

    public MoneyZoneValues moneyZone { get; init; } = new();

    public CashPopupValues cashPopup { get; init; } = new();

    public PrisonersValues prisoners { get; init; } = new();

    public BuildingsValues buildings { get; init; } = new();

    public UnlockValues unlock { get; init; } = new();

    public GuideValues guide { get; init; } = new();

    public UpgradePlaceValues upgradePlace { get; init; } = new();

    public DesignerControlsValues designerControls { get; init; } = new();

    public SoundValues sound { get; init; } = new();

    /// <summary>The built-in values, used when the file cannot be read.</summary>
    public static SceneValues Defaults => new();

    /// <summary>Reads the shipped file from the app's resources folder; see <see cref="Load(string)"/>.</summary>
    public static SceneValues Load() => Load(AppPaths.resourcesPath);

    /// <summary>
    /// Reads the file under <paramref name="resourcesDir"/>. A missing, unreadable or invalid file is
    /// logged as an error naming it, and the built-in values are used instead.
    /// </summary>
    public static SceneValues Load(string resourcesDir)
    {
        var path = Path.Combine(resourcesDir, RelativePath);
        if (!File.Exists(path))
        {
            Log.Error($"Scene values file '{path}' is missing; using the built-in values.");
            return Defaults;
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Scene values file '{path}' could not be used ({e.Message}); using the built-in values.");
            return Defaults;
        }
    }

    /// <summary>Parses and checks a document; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/>.</summary>
    public static SceneValues Parse(string json)
    {
        var values = JsonSerializer.Deserialize<SceneValues>(json, options)
            ?? throw new InvalidDataException("The document is null.");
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
