using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public partial class TrafficController
{
    /// <summary>Oncoming vehicles keep to this speed range whatever the bike.</summary>
    public const float oncomingMinSpeed = 25f, oncomingMaxSpeed = 33f;

    /// <summary>False when an active vehicle in the lane would come closer than 15 m bumper to bumper.</summary>
    public bool isPositionSuitable(int laneIndex, float positionZ, AIController ai)
    {
        var lane = vehiclesInLane(laneIndex) ?? activeAI;
        for (int i = 0; i < lane.Count; i++)
        {
            var v = lane[i];
            if (v.currentLaneIndex != laneIndex) continue;
            float z = v.position.Z;
            if (positionZ - ai.halfLength <= z + v.halfLength + spawnSpacing && positionZ + ai.halfLength >= z - v.halfLength - spawnSpacing) return false;
        }
        return true;
    }

    /// <summary>Puts a free vehicle in the lane, this far ahead of the bike, a little off the lane centre.</summary>
    public void placeCar(AIController ai, int lane, float speed, float distance)
    {
        usableAI.Remove(ai);
        activeAI.Add(ai);
        ai.currentLaneIndex = lane;
        laneLayoutChanged();
        float offset = random.Range(0.4f, 0.65f);
        if (!(random.value > 0.5f)) offset = -offset;
        float bikeZ = bike?.getPosition().Z ?? 0f;
        ai.place(lanePositions[lane] + offset, bikeZ + distance);
        if (ApplicationController.laneType == LaneType.TWOLANES && lane < 2)
        {
            ai.setSameDirection(false);
            ai.speed = Mathf.Clamp(speed, oncomingMinSpeed, oncomingMaxSpeed);
            ai.willSwitchLane = false;
        }
        else
        {
            ai.setSameDirection(true);
            ai.speed = speed;
            ai.willSwitchLane = ai.canSwitchLane && random.value < 1f / 3f;
        }
        ai.resetAI();
        ai.repaint(GameRandom.cosmetic);
        ai.isActive = true;
    }

    /// <summary>Parked out of sight and free again.</summary>
    public virtual void makeReusable(AIController ai)
    {
        ai.place(0f, parkedZ);
        ai.isActive = false;
        if (activeAI.Remove(ai)) usableAI.Add(ai);
        laneLayoutChanged();
    }

    /// <summary>The nearest active vehicle ahead of this one in its lane, in its own direction of travel.</summary>
    public AIController? getNextCar(AIController thisCar)
    {
        AIController? best = null;
        float bestDistance = float.MaxValue;
        float z = thisCar.position.Z;
        var lane = vehiclesInLane(thisCar.currentLaneIndex) ?? activeAI;
        for (int i = 0; i < lane.Count; i++)
        {
            var v = lane[i];
            if (v == thisCar || v.currentLaneIndex != thisCar.currentLaneIndex) continue;
            float d = thisCar.isSameDirection ? v.position.Z - z : z - v.position.Z;
            if (d <= 0f || d >= bestDistance) continue;
            best = v;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>
    /// The vehicle in the lane with the smallest rear among those reaching into a window along the
    /// road: from firstCarZ + frontLength + begin (begin ≥ 0) or firstCarZ − halfLength + begin, to
    /// firstCarZ + frontLength + end.
    /// </summary>
    public AIController? getAICarInArea(int laneIndex, float firstCarZ, float frontLength, float halfLength, float begin, float end)
    {
        float start = begin >= 0f ? firstCarZ + frontLength + begin : firstCarZ - halfLength + begin;
        float stop = firstCarZ + frontLength + end;
        AIController? best = null;
        float bestRear = float.MaxValue;
        var lane = vehiclesInLane(laneIndex) ?? activeAI;
        for (int i = 0; i < lane.Count; i++)
        {
            var v = lane[i];
            if (v.currentLaneIndex != laneIndex) continue;
            float z = v.position.Z;
            float rear = z - v.halfLength;
            if (z + v.halfLength < start || rear > stop || rear >= bestRear) continue;
            best = v;
            bestRear = rear;
        }
        return best;
    }
}
