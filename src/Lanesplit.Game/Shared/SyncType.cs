namespace Lanesplit.Game.Shared;

/// <summary>Scope of a server sync: settings and identity, identity only, or settings only.</summary>
public enum SyncType
{
    ALL = 0,
    USER = 1,
    SETTINGS = 2,
}
