using System.Numerics;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The one lit shader: vertex colour times the material colour, an optional decal, a warm sun
/// with a sky-tinted ambient, an emissive term for lights, fog, opacity and the level's tint.
/// The look is flat-shaded (every face carries its own normal), so the light is worked out per
/// vertex; a pixel only adds the fog, whose distance is exact because the vector to the eye
/// interpolates linearly. A software rasteriser runs every branch of a shader for every pixel,
/// so the decal's texture lookup lives in a variant of its own.
/// </summary>
internal sealed class LitShader : IDisposable
{
    const string vertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 tint;
        uniform vec3 emission;
        uniform float opacity;
        uniform float unlit;
        uniform float twoSided;
        out vec4 fragColor;
        out vec3 fragToEye;
        #ifdef DECAL
        out vec3 fragLight;
        out vec2 fragTexCoord;
        #endif
        void main()
        {
            vec3 pos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragToEye = viewPos - pos;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // A two-sided face seen from behind is lit on the side the eye sees; for a flat face
            // the side is the same at every vertex.
            if (twoSided > 0.5 && dot(n, fragToEye) < 0.0) n = -n;
            float sun = max(dot(n, -sunDir), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 light = mix((ambient * sky + sunColor * sun) * tint, vec3(1.0), unlit);
            vec4 base = colDiffuse * vertexColor;
        #ifdef DECAL
            fragColor = vec4(base.rgb, base.a * opacity);
            fragLight = light;
            fragTexCoord = vertexTexCoord;
        #else
            fragColor = vec4(base.rgb * light + emission, base.a * opacity);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string fragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragToEye;
        #ifdef DECAL
        in vec3 fragLight;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 emission;
        #endif
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float useFog;
        out vec4 finalColor;
        void main()
        {
        #ifdef DECAL
            vec4 decal = texture(texture0, fragTexCoord);
            vec3 lit = mix(fragColor.rgb, decal.rgb, decal.a) * fragLight + emission;
        #else
            vec3 lit = fragColor.rgb;
        #endif
            float f = clamp((length(fragToEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, useFog * f * f * (3.0 - 2.0 * f)), fragColor.a);
        }
        """;

    public readonly Shader shader;
    Vector3 lastEmission;
    float lastOpacity;
    bool lastUnlit, lastFog, lastTwoSided, surfaceKnown;
    readonly int sunDirLoc, sunColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPosLoc, tintLoc;
    readonly int emissionLoc, opacityLoc, unlitLoc, useFogLoc, twoSidedLoc;

    /// <param name="decal">The variant that lays the material's decal texture over the colour.</param>
    public LitShader(bool decal)
    {
        string defines = decal ? "#define DECAL\n" : "";
        shader = Raylib.LoadShaderFromMemory(WithDefines(vertexSource, defines), WithDefines(fragmentSource, defines));
        sunDirLoc = Loc("sunDir");
        sunColorLoc = Loc("sunColor");
        ambientLoc = Loc("ambient");
        fogColorLoc = Loc("fogColor");
        fogRangeLoc = Loc("fogRange");
        viewPosLoc = Loc("viewPos");
        tintLoc = Loc("tint");
        emissionLoc = Loc("emission");
        opacityLoc = Loc("opacity");
        unlitLoc = Loc("unlit");
        useFogLoc = Loc("useFog");
        twoSidedLoc = Loc("twoSided");
    }

    // The defines go after the version line, which must stay first.
    static string WithDefines(string source, string defines)
    {
        int end = source.IndexOf('\n') + 1;
        return source[..end] + defines + source[end..];
    }

    public bool isValid => shader.Id > 0 && Raylib.IsShaderValid(shader);

    int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPos, Vector3 tint)
    {
        Raylib.SetShaderValue(shader, sunDirLoc, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewPosLoc, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tintLoc, tint, ShaderUniformDataType.Vec3);
        surfaceKnown = false;
    }

    /// <summary>Sets the per-surface values; only the ones that changed since the last draw reach the driver.</summary>
    public void SetSurface(Vector3 emission, float opacity, bool unlit, bool fog, bool twoSided)
    {
        if (!surfaceKnown || emission != lastEmission) Raylib.SetShaderValue(shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
        if (!surfaceKnown || opacity != lastOpacity) Raylib.SetShaderValue(shader, opacityLoc, opacity, ShaderUniformDataType.Float);
        if (!surfaceKnown || unlit != lastUnlit) Raylib.SetShaderValue(shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        if (!surfaceKnown || fog != lastFog) Raylib.SetShaderValue(shader, useFogLoc, fog ? 1f : 0f, ShaderUniformDataType.Float);
        if (!surfaceKnown || twoSided != lastTwoSided) Raylib.SetShaderValue(shader, twoSidedLoc, twoSided ? 1f : 0f, ShaderUniformDataType.Float);
        (lastEmission, lastOpacity, lastUnlit, lastFog, lastTwoSided, surfaceKnown) = (emission, opacity, unlit, fog, twoSided, true);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
