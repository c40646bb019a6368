using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>A yard lamp: dark pole on a round foot with a glowing bulb under a flat hood; static scenery.</summary>
public static class LampPostModel
{
    /// <summary>Adds the parts under <paramref name="root"/>, standing on its origin.</summary>
    public static void Build(Transform root)
    {
        AddPart(root, "Foot", PrimitiveKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.36f, 0.3f, 0.36f), Palette.LampPole, true);
        AddPart(root, "Pole", PrimitiveKind.Cylinder, new Vector3(0f, 1.7f, 0f), new Vector3(0.14f, 3.2f, 0.14f), Palette.LampPole, true);
        AddUnlitPart(root, "Bulb", PrimitiveKind.Sphere, new Vector3(0f, 3.2f, 0f), new Vector3(0.36f, 0.36f, 0.36f), Palette.LampGlow, true);
        AddPart(root, "Hood", PrimitiveKind.Cylinder, new Vector3(0f, 3.42f, 0f), new Vector3(0.6f, 0.14f, 0.6f), Palette.LampPole, true);
    }
}
