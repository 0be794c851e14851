using System.Numerics;

using Raylib_cs;

namespace Munsters.Desktop;

/// <summary>Our world shader: one directional light (Lambert diffuse), a sky-tinted ambient term and an emission colour.</summary>
/// <remarks>
/// It comes in two forms: one multiplies the material colour by a texture and the vertex colours, the plain one takes
/// the material colour alone. A software renderer runs the shader for every pixel, and most of the world is untextured
/// primitives: for them the texture lookup (of a white texel) and the vertex colour (white) change nothing but cost.
/// Lighting is computed in world space from raylib's model and normal matrices, so the mirrored view used to show
/// the left-handed world (see <see cref="WorldBackend"/>) does not touch it. Alpha is the material's alpha; the
/// emission colour is added after lighting, so an emissive surface glows even in shadow.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same light for a surface of one colour: no texture lookup and no vertex colour to carry.
    private const string PlainVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The lighting both fragment shaders share; they differ only in where a pixel's own colour comes from.
    private const string LightingSource = """
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 emissionColor;
        out vec4 finalColor;
        vec4 lit(vec4 albedo)
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Faces turned to the sky get a little more ambient than those turned to the ground.
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 rgb = albedo.rgb * (ambient + lightColor * diffuse) + emissionColor.rgb;
            return vec4(min(rgb, vec3(1.0)), albedo.a);
        }

        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;

        """ + LightingSource + """
        void main()
        {
            finalColor = lit(texture(texture0, fragTexCoord) * colDiffuse * fragColor);
        }
        """;

    // Surfaces of one colour: no texture lookup per pixel.
    private const string PlainFragmentSource = """
        #version 330

        """ + LightingSource + """
        void main()
        {
            finalColor = lit(colDiffuse);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _emissionColor;

    /// <summary>The shader for textured or vertex-coloured surfaces, or with <paramref name="plain"/> for surfaces of one colour.</summary>
    public LitShader(bool plain = false)
    {
        Shader = plain ? Raylib.LoadShaderFromMemory(PlainVertexSource, PlainFragmentSource) : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused to compile it (the world is then drawn with raylib's default shader, unlit).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && _emissionColor >= 0;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(Vector4 emission) => Raylib.SetShaderValue(Shader, _emissionColor, emission, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
