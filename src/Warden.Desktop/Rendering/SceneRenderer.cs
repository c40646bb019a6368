using System.Numerics;
using Raylib_cs;
using Warden.Platform;
using PColor = Warden.Platform.Color;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Draws the scene graph's models under the main camera: static models from baked batches, moving
/// ones one uploaded unit mesh each, then blob shadows and see-through models with blending.
/// Nothing here allocates per frame.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly Dictionary<PrimitiveKind, Geometry> shapes = new();
    private readonly Mesh[] unitMeshes;
    private readonly Mesh disc;
    private readonly LitShader shader;
    private Material material;
    private readonly StaticBatch statics;

    public SceneRenderer()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        unitMeshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            shapes[kind] = PrimitiveGeometry.Build(kind);
            unitMeshes[(int)kind] = GpuMesh.Upload(shapes[kind]);
        }
        disc = GpuMesh.Upload(PrimitiveGeometry.Disc());
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        statics = new StaticBatch(shapes);
    }

    /// <summary>Draw calls of the last frame, for the stats overlay.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderRegistry registry)
    {
        var camera = RaylibCamera.FindMain(registry);
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        // Clip planes feed the projection that BeginMode3D builds.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(RaylibCamera.ToRaylib(camera));
        Rlgl.DisableBackfaceCulling();
        shader.BeginFrame();
        ApplyLight(registry);
        statics.Refresh(registry);
        SetColor(PColor.white);
        statics.Draw(material, shader);
        DrawCalls = statics.DrawCalls;
        DrawModels(registry, transparent: false);
        DrawShadows(registry);
        DrawModels(registry, transparent: true);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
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

    private void DrawModels(RenderRegistry registry, bool transparent)
    {
        var models = registry.Models;
        for (var i = 0; i < models.Count; i++)
        {
            var m = models[i];
            if (m.isStatic || (m.color.a < 0.999f) != transparent) continue;
            shader.SetUnlit(!m.lit);
            SetColor(m.color);
            Raylib.DrawMesh(unitMeshes[(int)m.primitive], material, SceneAxes.ToGpu(m.transform.localToWorldMatrix));
            DrawCalls++;
        }
    }

    private void DrawShadows(RenderRegistry registry)
    {
        var shadows = registry.Shadows;
        if (shadows.Count == 0) return;
        shader.SetUnlit(true);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var p = s.transform.position;
            var size = s.radius * 2f;
            var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X, s.groundY + 0.02f, p.Z);
            SetColor(new PColor(0f, 0f, 0f, s.opacity));
            Raylib.DrawMesh(disc, material, SceneAxes.ToGpu(world));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    private void SetColor(PColor c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(c);

    private static Raylib_cs.Color ToRaylib(PColor c) =>
        new(PColor.ToByte(c.r), PColor.ToByte(c.g), PColor.ToByte(c.b), PColor.ToByte(c.a));

    public void Dispose()
    {
        statics.Dispose();
        foreach (var mesh in unitMeshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(disc);
        shader.Dispose();
    }
}
