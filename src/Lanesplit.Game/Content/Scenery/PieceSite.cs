using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Where a feature is being built: the piece's meshes, its length, its random sequence, the variant and the colours.</summary>
public sealed record PieceSite(PieceMeshes meshes, float length, GameRandom rng, bool low, PaletteData palette)
{
    public MeshBuilder props => meshes.props;
    public MeshBuilder glow => meshes.glow;

    public float Draw(Drawn value) => value.Draw(length, rng);

    /// <summary>One colour of the choices; a single choice draws nothing.</summary>
    public Color Pick(Color[] choices) => choices.Length == 1 ? choices[0] : choices[rng.Range(0, choices.Length)];
}
