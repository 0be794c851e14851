/*
 * Compiles the shader source shared with the replay and sets its light uniforms once, as they keep
 * their values between draws.
 */
using System.Numerics;

using Munsters.BareReplay;

using Raylib_cs;

namespace Munsters.BareWindow;

/// <summary>A lit shader written the plain way: one directional light, an ambient term and an emission colour.</summary>
internal static class BareLitShader
{
    /// <summary>
    /// Needs an open window, whose OpenGL context compiles the shader.
    /// </summary>
    public static Shader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(BareShaderSource.Vertex, BareShaderSource.Fragment);
        // The fragment stage uses this unnormalised, so the raw length, about 1.118, would
        // strengthen diffuse light by 12%.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.8f, 0.8f, 0.75f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), new Vector3(0.4f, 0.4f, 0.45f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "emissionColor"), Vector4.Zero, ShaderUniformDataType.Vec4);
        return shader;
    }
}
