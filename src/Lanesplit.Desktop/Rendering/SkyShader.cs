using System.Numerics;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Paints the sky dome: horizon colour low, the zenith colour high, fog colour just above the
/// ground. The dome sits on the far plane, so drawn after the opaque scene it fills only the
/// pixels nothing else covered.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    const string vertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    const string fragmentSource = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(dir).y;
            vec3 c = mix(skyHorizon, skyTop, smoothstep(0.0, 0.55, h));
            c = mix(c, fogColor, 1.0 - smoothstep(-0.02, 0.12, h));
            finalColor = vec4(c, 1.0);
        }
        """;

    public readonly Shader shader;
    readonly int topLoc, horizonLoc, fogLoc;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        topLoc = Raylib.GetShaderLocation(shader, "skyTop");
        horizonLoc = Raylib.GetShaderLocation(shader, "skyHorizon");
        fogLoc = Raylib.GetShaderLocation(shader, "fogColor");
    }

    public void SetColours(Vector3 top, Vector3 horizon, Vector3 fog)
    {
        Raylib.SetShaderValue(shader, topLoc, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLoc, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogLoc, fog, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
