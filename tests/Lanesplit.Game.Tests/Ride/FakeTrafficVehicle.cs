using System.Numerics;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>A traffic vehicle reduced to what a contact with the bike reads and changes.</summary>
public sealed class FakeTrafficVehicle : ITrafficVehicle
{
    public Vector3 position { get; set; }
    public float halfLength { get; set; } = 2f;
    public float halfWidth { get; set; } = 0.9f;
    public float speed { get; set; }
    public bool isSameDirection { get; set; } = true;
    public bool isCrashed { get; set; }
    public float yRotation { get; set; }
    public AudioType hornType => AudioType.MEDIUM_HORN;
    public bool stopsOn;

    public void switchStops(bool isOn) => stopsOn = isOn;
}
