using System.Numerics;
using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The shader of every model: instanced unit meshes, each instance with its own world rows, colour
/// and unlit flag. One directional light plus ambient, with a soft sky/ground tint so flat colours
/// keep their shape; unlit instances (floor markings, glows, shadows) keep their colour.
/// Normals go through the world matrix with its scale divided out twice, which is the inverse
/// transpose for any rotation and scale.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Attribute locations, shared with InstancedMesh.
    public const int PositionLocation = 0;
    public const int NormalLocation = 1;
    public const int Row0Location = 3;
    public const int ColorLocation = 6;
    public const int UnlitLocation = 7;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 3) in vec4 inRow0;
        layout(location = 4) in vec4 inRow1;
        layout(location = 5) in vec4 inRow2;
        layout(location = 6) in vec4 inColor;
        layout(location = 7) in float inUnlit;
        uniform mat4 viewProjection;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        void main()
        {
            vec4 p = vec4(inPosition, 1.0);
            vec3 world = vec3(dot(inRow0, p), dot(inRow1, p), dot(inRow2, p));
            vec3 scale2 = inRow0.xyz * inRow0.xyz + inRow1.xyz * inRow1.xyz + inRow2.xyz * inRow2.xyz;
            vec3 n = inNormal / max(scale2, vec3(1e-8));
            fragNormal = vec3(dot(inRow0.xyz, n), dot(inRow1.xyz, n), dot(inRow2.xyz, n));
            fragColor = inColor;
            fragUnlit = inUnlit;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.75 + 0.35 * sky) + lightColor * direct;
            vec3 shaded = fragColor.rgb * light;
            finalColor = vec4(mix(shaded, fragColor.rgb, fragUnlit), fragColor.a);
        }
        """;

    private readonly int viewProjectionLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, lightDirLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Binds the shader with the camera's view and projection as Raylib's 3D mode has set them.</summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
