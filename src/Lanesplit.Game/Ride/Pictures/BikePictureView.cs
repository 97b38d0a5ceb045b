namespace Lanesplit.Game.Ride;

/// <summary>How a motorbike picture looks at the bike: from its side, or from above with the front at the top.</summary>
public enum BikePictureView
{
    Side,
    Top,
}
