namespace Lanesplit.Game.Profile;

/// <summary>The motorbike catalogue cannot be used: the game cannot start without it.</summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException(string message) : base(message) { }

    public CatalogueException(string message, Exception inner) : base(message, inner) { }
}
