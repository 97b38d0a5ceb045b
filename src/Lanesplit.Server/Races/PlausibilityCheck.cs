using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;

namespace Lanesplit.Server.Races;

/// <summary>
/// Whether a saved race could have been ridden: whole records only, samples at least 0.1 s
/// apart, the bike on the road (|x| ≤ 7 m), never faster forward than its model with every
/// top-speed step and nitro, events in time order with known kinds, and a claimed finish that
/// reaches the finish line. Only a race that passes is ever served to another rider.
/// </summary>
public sealed class PlausibilityCheck(TopSpeeds speeds)
{
    public const float roadHalfWidth = 7f;
    public const float sampleStep = 0.1f;
    // Sample times are floats summed frame by frame; a hair under 0.1 s is the same step.
    const float timeSlack = 1e-3f;
    const float speedSlack = 1.03f;
    const float backwardsSlack = 0.5f;

    public RaceVerdict Check(byte[]? positions, byte[]? events, bool didFinish, MultiPlayerCarData car, MultiPlayerGameType room)
    {
        if (positions == null || positions.Length == 0)
            return new RaceVerdict(RaceStatus.unservable, "no position stream", 0f);
        if (positions.Length % CarPositionData.LENGTH != 0) return RaceVerdict.Refused("a torn position record");
        if (events != null && events.Length % IngameData.LENGTH != 0) return RaceVerdict.Refused("a torn event record");
        if (speeds.FastestMetresPerSecond(car.CarModel) is not { } fastest) return RaceVerdict.Refused($"unknown model {car.CarModel}");
        if (car.MaxSpeed > speeds.TopSpeed(car.CarModel)!.Value + 0.01f) return RaceVerdict.Refused("a top speed the model cannot reach");

        string? problem = PositionProblem(positions, fastest * speedSlack, out float furthest, out float lastTime);
        if (problem != null) return RaceVerdict.Refused(problem);
        problem = EventProblem(events, lastTime, out float finishTime);
        if (problem != null) return RaceVerdict.Refused(problem);
        if (!didFinish) return new RaceVerdict(RaceStatus.unservable, "not finished", 0f);
        if (finishTime < 0f) return RaceVerdict.Refused("finished without a finish event");
        // The last sample may fall a frame or two before the line.
        if (furthest < room.finishDistance - fastest * 0.25f) return RaceVerdict.Refused($"finished at {furthest:0} m of {room.finishDistance:0} m");
        return new RaceVerdict(RaceStatus.servable, "", finishTime);
    }

    static string? PositionProblem(byte[] positions, float fastest, out float furthest, out float lastTime)
    {
        furthest = 0f;
        lastTime = 0f;
        CarPositionData? before = null;
        for (int offset = 0; offset < positions.Length; offset += CarPositionData.LENGTH)
        {
            var sample = CarPositionData.Read(positions.AsSpan(offset, CarPositionData.LENGTH));
            if (!float.IsFinite(sample.Time) || !float.IsFinite(sample.PosX) || !float.IsFinite(sample.PosZ) || !float.IsFinite(sample.Score))
                return "a sample that is not a number";
            if (MathF.Abs(sample.PosX) > roadHalfWidth) return $"off the road at {sample.PosX:0.0} m";
            if (before != null)
            {
                float step = sample.Time - before.Time;
                if (step < sampleStep - timeSlack) return $"samples {step:0.000} s apart";
                float forward = sample.PosZ - before.PosZ;
                if (forward < -backwardsSlack) return "riding backwards";
                if (forward / step > fastest) return $"{forward / step:0.0} m/s, faster than the model";
            }
            furthest = MathF.Max(furthest, sample.PosZ);
            lastTime = sample.Time;
            before = sample;
        }
        return null;
    }

    static string? EventProblem(byte[]? events, float lastTime, out float finishTime)
    {
        finishTime = -1f;
        if (events == null) return null;
        float previous = float.NegativeInfinity;
        for (int offset = 0; offset < events.Length; offset += IngameData.LENGTH)
        {
            var e = IngameData.Deserialize(events.AsSpan(offset, IngameData.LENGTH));
            if (e == null) return $"an unknown event kind {events[offset]}";
            if (!float.IsFinite(e.Time) || e.Time < previous) return "events out of time order";
            if (e.Time > lastTime + 1f) return "an event after the last sample";
            if (e is IngameDataFinished && finishTime < 0f) finishTime = e.Time;
            previous = e.Time;
        }
        return null;
    }
}
