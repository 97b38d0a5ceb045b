namespace Lanesplit.Engine;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>
/// How a mesh is shaded by the lit shader: a base colour times the vertex colours, an optional
/// decal texture, an emissive term for lights, an opacity, and named properties such as
/// "_DecalTex", "_OpponentOpacity", "_ReflectionTex" and "_Alpha".
/// </summary>
public sealed class Material
{
    public string name;
    public Color color = Color.white;
    public Color emission = Color.black;
    public Texture2D? decal;
    public float opacity = 1f;
    public BlendMode blend = BlendMode.Opaque;

    /// <summary>Unlit surfaces ignore the sun and fog (sky, glows, lamps).</summary>
    public bool unlit;
    public bool fog = true;
    public bool doubleSided;

    /// <summary>
    /// The opponent's variant: its opacity is the shared "_OpponentOpacity", and the renderer draws
    /// all such surfaces after the opaque scene as one see-through body.
    /// </summary>
    public bool opponentVariant;

    /// <summary>The opacity it draws with: its own, or the shared opponent value for the opponent's variant.</summary>
    public float effectiveOpacity => opponentVariant ? ShaderGlobals.GetFloat(opponentOpacityID) : opacity;

    static readonly int opponentOpacityID = ShaderGlobals.PropertyToID(ShaderGlobals.opponentOpacity);

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Material(string name) { this.name = name; }

    public Material Clone(string? newName = null)
    {
        var m = new Material(newName ?? name)
        {
            color = color,
            emission = emission,
            decal = decal,
            opacity = opacity,
            blend = blend,
            unlit = unlit,
            fog = fog,
            doubleSided = doubleSided,
            opponentVariant = opponentVariant,
        };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in textures) m.textures[kv.Key] = kv.Value;
        return m;
    }

    public void SetFloat(string property, float value)
    {
        if (property == "_OpponentOpacity" || property == "_Alpha") opacity = value;
        floats[property] = value;
    }

    public float GetFloat(string property, float fallback = 0f) => floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasProperty(string property) => floats.ContainsKey(property) || textures.ContainsKey(property);

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property == "_DecalTex" || property == "_MainTex") decal = texture;
        textures[property] = texture;
    }

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;
}
