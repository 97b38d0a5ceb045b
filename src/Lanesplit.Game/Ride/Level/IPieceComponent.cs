using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>A component of a scenery piece that knows how to copy itself onto a copy of the piece.</summary>
public interface IPieceComponent
{
    /// <summary>Adds this component's copy to <paramref name="target"/>; the piece's children are already copied.</summary>
    void CopyTo(GameObject target, PieceCopyMap copies);
}
