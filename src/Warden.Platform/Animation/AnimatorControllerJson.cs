/*
 * Parses the text into a JsonDocument and replays it as calls on an AnimatorControllerBuilder,
 * leaving the cross-checking of names and types to Build. Properties are fetched by name, so their
 * order does not matter; the order inside each array carries over. The small readers at the end
 * set the tolerance: most optional values of the wrong JSON kind count as absent, while Required
 * throws FormatException. Malformed text throws JsonException.
 */
using System.Text.Json;

namespace Warden.Platform;

/// <summary>
/// Reads a controller from JSON, so designers can change animation data without a rebuild:
/// <code>
/// { "name": "Bus", "defaultState": "Idle",
///   "parameters": [ { "name": "Speed", "type": "Float", "default": 0 } ],
///   "states": [ { "name": "Idle", "length": 1, "loop": true, "speed": 1, "speedParameter": "Speed",
///                 "events": [ { "time": 0.5, "function": "OnBusArrived", "int": 1, "float": 0, "string": "" } ] } ],
///   "transitions": [ { "from": "Idle", "to": "BusIn", "exitTime": 1, "canTransitionToSelf": false,
///                      "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 0.1 } ] } ] }
/// </code>
/// A transition without "from" leaves any state. Names are case-sensitive; enum values are not.
/// </summary>
public static class AnimatorControllerJson
{
    public static AnimatorController Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        var builder = new AnimatorControllerBuilder(String(root, "name") ?? "Controller");
        foreach (var p in Array(root, "parameters")) AddParameter(builder, p);
        foreach (var s in Array(root, "states")) AddState(builder, s);
        foreach (var t in Array(root, "transitions")) AddTransition(builder, t);
        if (String(root, "defaultState") is { } defaultState) builder.DefaultState(defaultState);
        return builder.Build();
    }

    private static void AddParameter(AnimatorControllerBuilder builder, JsonElement p)
    {
        var name = Required(p, "name");
        var type = Enum.Parse<AnimatorParameterType>(Required(p, "type"), ignoreCase: true);
        // Without "default" this is an element of kind Undefined, which fails the kind tests below
        // and gives 0 or false. A fractional default for an Int, such as 1.5, makes GetInt32 throw
        // FormatException.
        var value = p.TryGetProperty("default", out var d) ? d : default;
        builder.Parameter(type switch
        {
            AnimatorParameterType.Float => new AnimatorParameter(name, type, defaultFloat: value.ValueKind == JsonValueKind.Number ? value.GetSingle() : 0f),
            AnimatorParameterType.Int => new AnimatorParameter(name, type, defaultInt: value.ValueKind == JsonValueKind.Number ? value.GetInt32() : 0),
            AnimatorParameterType.Bool => new AnimatorParameter(name, type, defaultBool: value.ValueKind == JsonValueKind.True),
            _ => new AnimatorParameter(name, type),
        });
    }

    private static void AddState(AnimatorControllerBuilder builder, JsonElement s)
    {
        // Only "name" is required: { "name": "Idle" } gives length 1, speed 1, no loop and no
        // speed parameter.
        builder.State(Required(s, "name"), Number(s, "length", 1f), Bool(s, "loop"), Number(s, "speed", 1f), String(s, "speedParameter"));
        foreach (var e in Array(s, "events"))
        {
            // The state's name is passed explicitly because this Event overload does not look at
            // the last state. An "int" that is present but not a whole number throws, whereas
            // "float" and "string" of another kind fall back.
            builder.Event(new AnimationEvent(Required(s, "name"), Number(e, "time", 0f), Required(e, "function"))
            {
                stringParameter = String(e, "string") ?? "",
                floatParameter = Number(e, "float", 0f),
                intParameter = e.TryGetProperty("int", out var i) ? i.GetInt32() : 0,
            });
        }
    }

    private static void AddTransition(AnimatorControllerBuilder builder, JsonElement t)
    {
        var to = Required(t, "to");
        // A "from" that is null or not a string also gives an any-state transition. The transition
        // is added first because the calls below act on the one declared last.
        if (String(t, "from") is { } from) builder.Transition(from, to);
        else builder.AnyState(to);
        // A quoted "1" is not a number and is skipped; if there are no conditions either, Build
        // refuses the transition.
        if (t.TryGetProperty("exitTime", out var exit) && exit.ValueKind == JsonValueKind.Number) builder.ExitTime(exit.GetSingle());
        if (Bool(t, "canTransitionToSelf")) builder.CanTransitionToSelf();
        // A missing mode means If, so a bool or trigger test needs only "parameter"; on a Float or
        // Int the same omission fails in Build.
        foreach (var c in Array(t, "conditions"))
            builder.When(Required(c, "parameter"), Enum.Parse<AnimatorConditionMode>(String(c, "mode") ?? "If", ignoreCase: true), Number(c, "threshold", 0f));
    }

    /// <summary>
    /// A missing property, or one that is not an array, gives an empty sequence, so callers loop
    /// without checking.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : Enumerable.Empty<JsonElement>();

    private static string? String(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// A value of another kind, such as "name": 5, is reported as missing too.
    /// </summary>
    private static string Required(JsonElement e, string property) =>
        String(e, property) ?? throw new FormatException($"Animator controller JSON: '{property}' is missing in {e}.");

    private static float Number(JsonElement e, string property, float fallback) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;

    /// <summary>
    /// Only the literal true counts; 1 and "true" give false.
    /// </summary>
    private static bool Bool(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.True;
}
