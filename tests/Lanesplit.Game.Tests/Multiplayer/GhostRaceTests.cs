using Lanesplit.Game.Headless;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Game.Tests.Multiplayer;

public class GhostRaceTests
{
    static RecordedRace Ride(int seed, bool isPlayer1 = true) =>
        GhostRaceRecorder.Record(new GhostRaceSettings { seed = seed, level = "desert", targetDistance = 600f, isPlayer1 = isPlayer1 })!;

    static List<CarPositionData> Samples(RecordedRace race)
    {
        var data = race.ToMultiplayerData();
        var list = new List<CarPositionData>();
        while (data.HasPositionDataLeft) list.Add(data.GetNextOppponentPosition()!);
        return list;
    }

    [Fact]
    public void A_ghost_race_rides_to_the_finish_and_on_for_a_second_and_ends_with_its_finish()
    {
        var race = Ride(11);
        Assert.True(race.finished);
        Assert.Equal(0, race.positions.Length % CarPositionData.LENGTH);
        Assert.Equal(0, race.events.Length % IngameData.LENGTH);
        var samples = Samples(race);
        Assert.Equal(1.75f, samples[0].PosX, 1);
        Assert.True(samples[^1].Time > race.finishTime + 0.8f);
        Assert.Contains(samples, s => s.Time <= race.finishTime && s.PosZ > 590f);

        var data = race.ToMultiplayerData();
        IngameData? last = null;
        while (data.HasIngameDataLeft) last = data.GetNextIngameData();
        Assert.IsType<IngameDataFinished>(last);
        Assert.Equal(race.finishTime, last.Time);
        Assert.Equal(Lanesplit.Game.Profile.Constants.initialSelectedCarModel, race.carData.CarModel);
        Assert.True(race.carData.MaxSpeed > 0f);
    }

    [Fact]
    public void The_same_seed_rides_the_same_race_and_another_seed_or_side_another()
    {
        var first = Ride(11);
        var again = Ride(11);
        Assert.Equal(first.positions, again.positions);
        Assert.Equal(first.events, again.events);
        Assert.NotEqual(first.positions, Ride(12).positions);
        Assert.Equal(-1.75f, Samples(Ride(11, isPlayer1: false))[0].PosX, 1);
    }
}
