using System.Text.Json.Serialization;

namespace Warden.Scenes.Values;

/// <summary>The serializer's view of the scene values, made by the build instead of by reflection at start-up.</summary>
[JsonSerializable(typeof(SceneValues))]
internal sealed partial class SceneValuesJson : JsonSerializerContext
{
}
