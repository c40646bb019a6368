using System.Numerics;
using Raylib_cs;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The shader of every model: vertices arrive already placed in the world, each with its colour and
/// normal. One directional light plus ambient, with a soft sky/ground tint so flat colours keep
/// their shape; vertices with no normal (floor markings, glows, shadows) keep their colour. The light
/// is worked out per vertex — flat faces come out the same, round ones smooth enough — so each pixel
/// only takes its colour, which is most of a software renderer's work.
/// </summary>
public sealed class BatchShader : IDisposable
{
    // Attribute locations, shared with MeshBatch.
    public const int PositionLocation = 0;
    public const int NormalLocation = 1;
    public const int ColorLocation = 2;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec3 inNormal;
        layout(location = 2) in vec4 inColor;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            float lit = step(0.25, dot(inNormal, inNormal));
            float direct = max(dot(inNormal, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * inNormal.y;
            vec3 light = ambient * (0.75 + 0.35 * sky) + lightColor * direct;
            fragColor = vec4(mix(inColor.rgb, inColor.rgb * light, lit), inColor.a);
            gl_Position = viewProjection * vec4(inPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int viewProjectionLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;

    public BatchShader()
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
