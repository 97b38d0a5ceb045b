namespace Lanesplit.Game.Ride;

public partial class TrafficController
{
    // The active vehicles of each lane, in the order of activeAI, so a search within a lane looks
    // at a handful of vehicles instead of all of them and still meets them in the same order.
    // Rebuilt on the first search after a vehicle was placed, taken back or changed lane.
    readonly List<AIController>[] vehiclesByLane = { new(), new(), new(), new() };
    int laneLayoutVersion, sortedLayoutVersion = -1, sortedActiveCount = -1;

    /// <summary>A vehicle was placed, taken back or moved to another lane.</summary>
    public void laneLayoutChanged() => laneLayoutVersion++;

    /// <summary>The active vehicles in the lane, in the order of <see cref="activeAI"/>; null for a lane outside the road's four.</summary>
    List<AIController>? vehiclesInLane(int laneIndex)
    {
        if ((uint)laneIndex >= (uint)vehiclesByLane.Length) return null;
        if (sortedLayoutVersion != laneLayoutVersion || sortedActiveCount != activeAI.Count) sortByLane();
        return vehiclesByLane[laneIndex];
    }

    void reserveLanes(int vehicles)
    {
        for (int lane = 0; lane < vehiclesByLane.Length; lane++) vehiclesByLane[lane].EnsureCapacity(vehicles);
    }

    void sortByLane()
    {
        sortedLayoutVersion = laneLayoutVersion;
        sortedActiveCount = activeAI.Count;
        for (int lane = 0; lane < vehiclesByLane.Length; lane++) vehiclesByLane[lane].Clear();
        for (int i = 0; i < activeAI.Count; i++)
        {
            var v = activeAI[i];
            if ((uint)v.currentLaneIndex < (uint)vehiclesByLane.Length) vehiclesByLane[v.currentLaneIndex].Add(v);
        }
    }
}
