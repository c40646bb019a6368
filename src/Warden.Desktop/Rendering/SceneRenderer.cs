using System.Numerics;
using Raylib_cs;
using Warden.Platform;
using PColor = Warden.Platform.Color;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws the scene graph's models under the main camera: each frame's <see cref="SceneDrawList"/>
/// goes out as one instanced call per mesh, opaque models first, then the blob shadows and the
/// see-through models with blending and without writing depth for the shadows. Every model is drawn
/// as it stands this frame. Nothing here allocates per frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneDrawList drawList = new();
    private readonly InstancedMesh[] opaqueMeshes;
    private readonly InstancedMesh[] transparentMeshes;
    private readonly InstancedMesh shadowMesh;
    private readonly LitShader shader = new();

    public SceneRenderer()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        opaqueMeshes = new InstancedMesh[kinds.Length];
        transparentMeshes = new InstancedMesh[kinds.Length];
        foreach (var kind in kinds)
        {
            var shape = PrimitiveGeometry.Build(kind);
            opaqueMeshes[(int)kind] = new InstancedMesh(shape);
            transparentMeshes[(int)kind] = new InstancedMesh(shape);
        }
        shadowMesh = new InstancedMesh(PrimitiveGeometry.Disc());
    }

    /// <summary>Draw calls of the last frame, for the stats overlay.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderRegistry registry)
    {
        DrawCalls = 0;
        var camera = RaylibCamera.FindMain(registry);
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        drawList.Build(registry);
        // Clip planes feed the projection that BeginMode3D builds.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(RaylibCamera.ToRaylib(camera));
        Rlgl.DisableBackfaceCulling();
        ApplyLight(registry);
        shader.Begin();
        DrawAll(opaqueMeshes, drawList.Opaque);
        Rlgl.DisableDepthMask();
        DrawCalls += shadowMesh.Draw(drawList.Shadows);
        Rlgl.EnableDepthMask();
        DrawAll(transparentMeshes, drawList.Transparent);
        LitShader.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawAll(InstancedMesh[] meshes, IReadOnlyList<InstanceList> lists)
    {
        for (var i = 0; i < meshes.Length; i++) DrawCalls += meshes[i].Draw(lists[i]);
    }

    private void ApplyLight(RenderRegistry registry)
    {
        var lights = registry.Lights;
        if (lights.Count == 0)
        {
            shader.SetLight(SceneAxes.ToGpu(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f))), new Vector3(0.6f), new Vector3(0.55f));
            return;
        }
        var light = lights[0];
        var c = light.color;
        var a = light.ambient;
        shader.SetLight(SceneAxes.ToGpu(light.transform.forward),
            new Vector3(c.r, c.g, c.b) * light.intensity, new Vector3(a.r, a.g, a.b));
    }

    private static Raylib_cs.Color ToRaylib(PColor c) =>
        new(PColor.ToByte(c.r), PColor.ToByte(c.g), PColor.ToByte(c.b), PColor.ToByte(c.a));

    public void Dispose()
    {
        foreach (var mesh in opaqueMeshes) mesh.Dispose();
        foreach (var mesh in transparentMeshes) mesh.Dispose();
        shadowMesh.Dispose();
        shader.Dispose();
    }
}
