namespace Lanesplit.Game.Content.Bikes;

/// <summary>The kind of instrument cluster a bike carries, chosen to suit its class.</summary>
public enum ClusterStyle
{
    /// <summary>A wide LCD: big speed digits and a trip meter.</summary>
    Scooter,

    /// <summary>One round speedometer with the gear shown in its face.</summary>
    Classic,

    /// <summary>A speedometer beside a rally-style LCD with trip and gear.</summary>
    Trail,

    /// <summary>A big chrome speedometer on the bars with a trip meter in its face.</summary>
    Cruiser,

    /// <summary>Speedometer and rev counter either side of a trip and gear LCD.</summary>
    Tourer,

    /// <summary>A rev bar over big speed digits and a gear digit.</summary>
    Sport,

    /// <summary>The sport panel with a trip meter added.</summary>
    Race,

    /// <summary>A big central rev counter with the gear in its face and speed digits beside it.</summary>
    Hyper,

    /// <summary>A wide panel: a long rev bar, speed, gear and trip.</summary>
    Exotic,
}
