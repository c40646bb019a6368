using System.Numerics;
using Warden.Platform;

namespace Warden.Scenes.Models;

/// <summary>
/// Builds models out of unit primitives: each part is a child object with one <see cref="ModelRenderer"/>,
/// sized by its local scale. Groups are empty pivots that animations or layouts can move as one.
/// </summary>
public static class ModelKit
{
    public static ModelRenderer AddPart(
        Transform parent, string name, PrimitiveKind kind, Vector3 localPos, Vector3 localScale, Color color, bool isStatic = false)
    {
        var part = new GameObject(name, parent);
        part.transform.localPosition = localPos;
        part.transform.localScale = localScale;
        var renderer = part.AddComponent<ModelRenderer>();
        renderer.primitive = kind;
        renderer.color = color;
        renderer.isStatic = isStatic;
        return renderer;
    }

    /// <summary>A part that ignores the light, for paint on the floor and things that glow.</summary>
    public static ModelRenderer AddUnlitPart(
        Transform parent, string name, PrimitiveKind kind, Vector3 localPos, Vector3 localScale, Color color, bool isStatic = false)
    {
        var renderer = AddPart(parent, name, kind, localPos, localScale, color, isStatic);
        renderer.lit = false;
        return renderer;
    }

    public static Transform AddGroup(Transform parent, string name, Vector3 localPos)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = localPos;
        return group.transform;
    }

    /// <summary>A level box from <paramref name="from"/> to <paramref name="to"/> (same height at both ends), e.g. a rail.</summary>
    public static ModelRenderer AddBeam(
        Transform parent, string name, Vector3 from, Vector3 to, float thickness, float height, Color color, bool isStatic = false)
    {
        var along = to - from;
        var beam = AddPart(parent, name, PrimitiveKind.Box, (from + to) * 0.5f,
            new Vector3(thickness, height, along.Length()), color, isStatic);
        var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        beam.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return beam;
    }
}
