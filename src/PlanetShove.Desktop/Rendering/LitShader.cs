using System.Numerics;
using Raylib_cs;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D scene: flat colour (material base colour times vertex colour) lit by one
/// directional light plus ambient, mixed toward an emission colour by the emission strength.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matNormal;
        out vec3 fragNormal; out vec4 fragColor;
        void main() {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal; in vec4 fragColor;
        uniform vec4 baseColor;
        uniform float emission;
        uniform float unlit;
        uniform vec3 emissionColor, lightDir, lightColor, ambient;
        out vec4 finalColor;
        void main() {
            vec3 albedo = baseColor.rgb * fragColor.rgb;
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = mix(albedo * (ambient + lightColor * ndl), albedo, unlit);
            finalColor = vec4(mix(lit, emissionColor, clamp(emission, 0.0, 1.0)), baseColor.a * fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly int locBase, locEmission, locEmissionColor, locUnlit, locLightDir, locLightColor, locAmbient;
    private Material material;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A compile error only logs a warning; drawing with the broken shader would crash the driver.
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("the lit shader failed to compile (see the GL warning above)");
        int Loc(string uniform) => Raylib.GetShaderLocation(shader, uniform);
        (locBase, locEmission, locEmissionColor, locUnlit) = (Loc("baseColor"), Loc("emission"), Loc("emissionColor"), Loc("unlit"));
        (locLightDir, locLightColor, locAmbient) = (Loc("lightDir"), Loc("lightColor"), Loc("ambient"));
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <param name="direction">The direction the light travels (world space).</param>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Vector3 d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(shader, locLightDir, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws at once with these surface values. <paramref name="transform"/> in raylib's (column) order.</summary>
    public void Draw(Mesh mesh, Matrix4x4 transform, Vector4 baseColor, float emission, Vector3 emissionColor, bool unlit)
    {
        Raylib.SetShaderValue(shader, locBase, baseColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locEmission, emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locEmissionColor, emissionColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locUnlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, material, transform);
    }

    public void Dispose()
    {
        // The default material's maps are raylib's; only the shader is ours.
        Raylib.UnloadShader(shader);
        material = default;
    }
}
