namespace Lanesplit.Game.Ride;

/// <summary>The traffic spawner as the rules and the autopilot see it.</summary>
public interface IRideTraffic
{
    /// <summary>The spawner runs only once the ride switched it on.</summary>
    bool spawnerEnabled { get; set; }

    /// <summary>The free-ride car limit.</summary>
    int maxAICount { get; set; }

    /// <summary>Vehicles on the road now, for the autopilot to look ahead.</summary>
    IReadOnlyList<ITrafficVehicle> vehicles { get; }

    void resetTraffic();
}

/// <summary>No traffic yet: an empty road.</summary>
public sealed class NullRideTraffic : IRideTraffic
{
    static readonly ITrafficVehicle[] none = Array.Empty<ITrafficVehicle>();

    public bool spawnerEnabled { get; set; }
    public int maxAICount { get; set; } = 14;
    public IReadOnlyList<ITrafficVehicle> vehicles => none;
    public void resetTraffic() { }
}
