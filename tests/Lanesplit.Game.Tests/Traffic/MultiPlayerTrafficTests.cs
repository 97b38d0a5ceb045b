/*
 * Checks the traffic layout for multiplayer rides, which makeLayout builds from a seed and which
 * repeats along the road every totalLength. The first two tests lay out a switched-off controller
 * and compare or walk its vehicles. The last runs a real ride and moves the bike on by one
 * repetition to see lanes shift and wrecks come back.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Traffic;

public class MultiPlayerTrafficTests : TrafficTestBase
{
    /// <summary>
    /// The controller is switched off so that its own frame updates leave the layout alone and only
    /// makeLayout changes it.
    /// </summary>
    static MultiPlayerTrafficController Layout()
    {
        var go = Templates.Instantiate(GameController.multiplayerTrafficPath)!;
        go.GetComponent<MultiPlayerTrafficController>()!.enabled = false;
        return go.GetComponent<MultiPlayerTrafficController>()!;
    }

    /// <summary>
    /// Puts the layout values of all vehicles in one string, in list order, so a difference in any
    /// of them or in the order shows up.
    /// </summary>
    static string Describe(MultiPlayerTrafficController mp)
    {
        var s = new System.Text.StringBuilder().Append(mp.totalLength).Append(';');
        foreach (var ai in mp.aiControllers)
        {
            s.Append(ai.multiplayerIndex).Append(',').Append(ai.currentLaneIndex).Append(',').Append(ai.multiplayerPositionMin).Append(',')
             .Append(ai.multiplayerPositionMax).Append(',').Append(ai.multiplayerSinOffset).Append(',').Append(ai.multiplayerXOffset).Append(';');
        }
        return s.ToString();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-123456)]
    public void The_same_seed_gives_the_same_layout_whatever_the_generator_did_before(int otherSeed)
    {
        var first = Layout();
        GameRandom.shared.InitState(otherSeed);
        first.makeLayout(4242);
        var second = Layout();
        GameRandom.shared.InitState(otherSeed + 99);
        for (int i = 0; i < 17; i++) GameRandom.shared.NextUInt();
        var before = GameRandom.shared.state;
        second.makeLayout(4242);
        // makeLayout has to leave the shared generator as it found it, or laying out traffic would
        // change every later random draw in the ride.
        Assert.Equal(before, GameRandom.shared.state);
        Assert.Equal(Describe(first), Describe(second));
        Assert.Equal(TrafficTemplates.multiplayerPoolSize, second.aiControllers.Count);

        second.makeLayout(4243);
        Assert.NotEqual(Describe(first), Describe(second));
    }

    [Fact]
    public void Slots_fill_the_shortest_lane_first_and_never_overlap()
    {
        var mp = Layout();
        mp.makeLayout(7);
        // The point up to which each lane is taken. Positions are vehicle centres, so half lengths
        // count on both sides: a slot ending at 80 with half length 2 takes the lane to 82, and a
        // next vehicle of half length 3 starts at 85 or later.
        var ends = new float[4];
        foreach (var ai in mp.aiControllers)
        {
            Assert.True(ai.multiplayerPositionMin >= ends[ai.currentLaneIndex] + ai.halfLength - 1e-3f);
            Assert.InRange(ai.multiplayerPositionMax - ai.multiplayerPositionMin, 25f - 1e-3f, 115f + 1e-3f);
            Assert.InRange(MathF.Abs(ai.multiplayerXOffset), 0.4f, 0.65f);
            ends[ai.currentLaneIndex] = ai.multiplayerPositionMax + ai.halfLength;
        }
        Assert.Equal(MathF.Max(MathF.Max(ends[0], ends[1]), MathF.Max(ends[2], ends[3])), mp.totalLength, 2);
    }

    [Fact]
    public void A_vehicle_wrecked_in_one_repetition_comes_back_repaired_in_the_next_lane_in_the_next()
    {
        MultiPlayerTrafficController.matchSeed = 99;
        StartRide(GameType.MULTIPLAYER);
        HoldBike(60f);
        Frames(30);
        var mp = (MultiPlayerTrafficController)spawner;
        AIController ai = null!;
        foreach (var v in mp.aiControllers)
        {
            if (v.position.Z > bike.getPosition().Z + 20f)
            {
                ai = v;
                break;
            }
        }
        int g = ai.multiplayerOffset;
        // Each repetition shifts a vehicle by one lane. The offset can be negative, hence the
        // double remainder: lane 1 at offset -3 gives -2, then 2.
        int lane = ((ai.currentLaneIndex + g) % 4 + 4) % 4;
        Assert.Equal(MultiPlayerTrafficController.multiplayerLanePositions[lane] + ai.multiplayerXOffset, ai.position.X, 3);

        // Setting the flag also records the current repetition at once, before a frame runs, so
        // the wreck belongs to this repetition only.
        ai.isCrashed = true;
        Assert.Contains(g, ai.multiplayerCrashedOffsets);
        Frames(120);
        Assert.True(ai.isCrashed);
        Assert.Equal(g, ai.multiplayerOffset);
        // Skidding on its own, 20 a second slower, instead of keeping the layout's pace.
        Assert.InRange(ai.speed, 0f, mp.globalSpeed / AIController.speedFactor - 30f);

        // One totalLength further on, the same vehicle is needed in the next repetition, where it
        // has to appear whole and one lane over.
        PlaceBike(bike.getPosition().X, bike.getPosition().Z + mp.totalLength);
        Frames(1);
        Assert.Equal(g + 1, ai.multiplayerOffset);
        Assert.False(ai.isCrashed);
        Assert.Empty(ai.multiplayerCrashedOffsets);
        Assert.True(ai.isVisible);
        int next = ((ai.currentLaneIndex + g + 1) % 4 + 4) % 4;
        Assert.Equal((lane + 1) % 4, next);
        Assert.Equal(MultiPlayerTrafficController.multiplayerLanePositions[next] + ai.multiplayerXOffset, ai.position.X, 3);
    }
}
