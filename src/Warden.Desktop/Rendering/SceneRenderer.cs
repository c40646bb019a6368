using System.Numerics;
using Raylib_cs;
using Warden.Platform;
using PColor = Warden.Platform.Color;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws the scene graph's models under the main camera. Each frame's <see cref="SceneDrawList"/>,
/// culled to what the camera sees, goes out in three dynamic batches: the opaque models without
/// blending, the blob shadows blended without writing depth, then the see-through models blended.
/// Back faces are culled throughout. Every model is drawn as it stands this frame. Nothing here
/// allocates per frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneDrawList drawList = new();
    private readonly UnitMesh[] meshes;
    private readonly UnitMesh disc = new(PrimitiveGeometry.Disc());
    private readonly MeshBatch opaque = new();
    private readonly MeshBatch shadows = new();
    private readonly MeshBatch transparent = new();
    private readonly BatchShader shader = new();

    public SceneRenderer()
    {
        // Two levels of detail per kind; the kinds without a coarse level get their one mesh twice.
        var kinds = Enum.GetValues<PrimitiveKind>();
        meshes = new UnitMesh[kinds.Length * 2];
        foreach (var kind in kinds)
        {
            meshes[MeshIndex(kind, false)] = new UnitMesh(PrimitiveGeometry.Build(kind));
            meshes[MeshIndex(kind, true)] = new UnitMesh(PrimitiveGeometry.Build(kind, coarse: true));
        }
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Models enabled in the last frame, seen or not.</summary>
    public int ModelCount => drawList.ModelCount;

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
        drawList.Build(registry, camera);
        // Clip planes feed the projection that BeginMode3D builds.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(RaylibCamera.ToRaylib(camera));
        ApplyLight(registry);
        shader.Begin();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        DrawPass(opaque, transparentPass: false);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawShadows();
        Rlgl.EnableDepthMask();
        DrawPass(transparent, transparentPass: true);
        BatchShader.End();
        Raylib.EndMode3D();
    }

    private void DrawPass(MeshBatch batch, bool transparentPass)
    {
        batch.Begin();
        var lists = drawList.Lists;
        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            if (list.Transparent != transparentPass) continue;
            var mesh = meshes[MeshIndex(list.Kind, list.Coarse)];
            var items = list.Items;
            for (var j = 0; j < list.Count; j++) batch.Add(mesh, items[j]);
        }
        batch.End();
        DrawCalls += batch.DrawCalls;
    }

    private static int MeshIndex(PrimitiveKind kind, bool coarse) => (int)kind * 2 + (coarse ? 1 : 0);

    private void DrawShadows()
    {
        shadows.Begin();
        var items = drawList.Shadows.Items;
        for (var j = 0; j < drawList.Shadows.Count; j++) shadows.Add(disc, items[j]);
        shadows.End();
        DrawCalls += shadows.DrawCalls;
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
        opaque.Dispose();
        shadows.Dispose();
        transparent.Dispose();
        shader.Dispose();
    }
}
