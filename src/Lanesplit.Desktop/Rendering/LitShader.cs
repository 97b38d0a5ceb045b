using System.Numerics;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The one lit shader: vertex colour times the material colour, an optional decal, a warm sun
/// with a sky-tinted ambient, an emissive term for lights, linear fog, opacity and the level's tint.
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
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string fragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform vec3 tint;
        uniform vec3 emission;
        uniform float opacity;
        uniform float useDecal;
        uniform float unlit;
        uniform float useFog;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (useDecal > 0.5)
            {
                vec4 decal = texture(texture0, fragTexCoord);
                base.rgb = mix(base.rgb, decal.rgb, decal.a);
            }
            vec3 n = normalize(fragNormal);
            // The game's front faces wind clockwise on screen, OpenGL's back faces.
            if (gl_FrontFacing) n = -n;
            vec3 lit;
            if (unlit > 0.5)
            {
                lit = base.rgb;
            }
            else
            {
                float sun = max(dot(n, -sunDir), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                lit = base.rgb * (ambient * sky + sunColor * sun) * tint;
            }
            lit += emission;
            if (useFog > 0.5)
            {
                float d = length(viewPos - fragPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                lit = mix(lit, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(lit, base.a * opacity);
        }
        """;

    public readonly Shader shader;
    Vector3 lastEmission;
    float lastOpacity;
    bool lastDecal, lastUnlit, lastFog, surfaceKnown;
    readonly int sunDirLoc, sunColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPosLoc, tintLoc;
    readonly int emissionLoc, opacityLoc, useDecalLoc, unlitLoc, useFogLoc;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        sunDirLoc = Loc("sunDir");
        sunColorLoc = Loc("sunColor");
        ambientLoc = Loc("ambient");
        fogColorLoc = Loc("fogColor");
        fogRangeLoc = Loc("fogRange");
        viewPosLoc = Loc("viewPos");
        tintLoc = Loc("tint");
        emissionLoc = Loc("emission");
        opacityLoc = Loc("opacity");
        useDecalLoc = Loc("useDecal");
        unlitLoc = Loc("unlit");
        useFogLoc = Loc("useFog");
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
    }

    /// <summary>Sets the per-surface values; only the ones that changed since the last draw reach the driver.</summary>
    public void SetSurface(Vector3 emission, float opacity, bool decal, bool unlit, bool fog)
    {
        if (!surfaceKnown || emission != lastEmission) Raylib.SetShaderValue(shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
        if (!surfaceKnown || opacity != lastOpacity) Raylib.SetShaderValue(shader, opacityLoc, opacity, ShaderUniformDataType.Float);
        if (!surfaceKnown || decal != lastDecal) Raylib.SetShaderValue(shader, useDecalLoc, decal ? 1f : 0f, ShaderUniformDataType.Float);
        if (!surfaceKnown || unlit != lastUnlit) Raylib.SetShaderValue(shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        if (!surfaceKnown || fog != lastFog) Raylib.SetShaderValue(shader, useFogLoc, fog ? 1f : 0f, ShaderUniformDataType.Float);
        (lastEmission, lastOpacity, lastDecal, lastUnlit, lastFog, surfaceKnown) = (emission, opacity, decal, unlit, fog, true);
    }

    /// <summary>Forget the cached surface values (another shader may have run).</summary>
    public void InvalidateSurface() => surfaceKnown = false;

    public void Dispose() => Raylib.UnloadShader(shader);
}
