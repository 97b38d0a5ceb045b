namespace Lanesplit.Game.Shared;

/// <summary>Kind of free-coin offer; the server sends it as its number.</summary>
public enum FreeOfferType
{
    FBLIKE = 0,
    SIGNIN = 1,
    RATE = 2,
    APP = 3,
    PLUSONE = 4,
    MAIL = 5,
    TWITTER = 6,
}
