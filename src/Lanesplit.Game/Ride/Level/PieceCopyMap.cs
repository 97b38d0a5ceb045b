using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>Which component of a copied piece stands for which of the original.</summary>
public sealed class PieceCopyMap
{
    readonly Dictionary<Component, Component> copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(Component original, Component copy) => copies[original] = copy;

    /// <summary>The copy of a component of the original piece, or the component itself when it lies outside the piece.</summary>
    public T? Find<T>(T? original) where T : Component
    {
        if (original == null) return null;
        return copies.TryGetValue(original, out var c) ? (T)c : original;
    }
}
