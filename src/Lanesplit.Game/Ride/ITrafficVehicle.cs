using System.Numerics;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// What the bike needs of a traffic vehicle it touches: where it is, how big and how fast, which
/// way it drives, and the few things a contact does to it. The traffic vehicle of the ride
/// implements it; tests use a small fake.
/// </summary>
public interface ITrafficVehicle
{
    Vector3 position { get; }
    float halfLength { get; }
    float halfWidth { get; }

    /// <summary>Height of the roof above the road, for the camera to keep out of the body.</summary>
    float height => 1.6f;
    float speed { get; set; }

    /// <summary>False for oncoming traffic.</summary>
    bool isSameDirection { get; }

    /// <summary>Wrecked: it skids to a stop and no longer counts as a fresh hit.</summary>
    bool isCrashed { get; set; }

    /// <summary>Spin direction of a wreck: -1, 0 or +1.</summary>
    float yRotation { get; set; }

    AudioType hornType { get; }

    void switchStops(bool isOn);
}
