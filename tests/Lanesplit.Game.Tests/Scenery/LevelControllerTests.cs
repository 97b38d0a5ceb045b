/*
 * Drives LevelController with small hand-made levels and checks its tile pool, repeat counts,
 * restart, pause behaviour and paint colours. A test moves the camera, runs a frame so the
 * controller can react, and then reads activeTiles and usableTiles. Each piece is given as type,
 * length, allowed next types, minimum repeat and maximum repeat. The two helpers at the end count
 * copies of a type and group a laid order into runs.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Scenery;

public class LevelControllerTests : SceneryFixture
{
    [Fact]
    public void The_pool_holds_at_least_two_copies_of_each_piece_and_a_long_ride_never_copies_another()
    {
        var level = Level((0, 40f, new[] { 1 }, 1, 1), (1, 40f, new[] { 0 }, 2, 4));
        // While paused the first frame lays nothing, so the count is of the pool as it was first
        // filled.
        GameController.gameStatus = GameStatus.PAUSED;
        EngineLoop.RunFrames(1);
        int all = level.usableTiles.Count + level.activeTiles.Count;
        Assert.True(CountType(level, 0) >= 3);
        Assert.True(CountType(level, 1) >= 5);

        GameController.gameStatus = GameStatus.INGAME;
        for (int frame = 0; frame < 3000; frame++)
        {
            MoveCamera(frame * 1f);
            EngineLoop.RunFrames(1);
        }
        // Tiles only move between the two lists, so their sum must be the same after 3000 m.
        Assert.Equal(all, level.usableTiles.Count + level.activeTiles.Count);
    }

    [Fact]
    public void A_type_repeating_two_to_four_times_comes_in_runs_of_two_or_three()
    {
        var level = Level((0, 30f, new[] { 1 }, 1, 1), (1, 30f, new[] { 0 }, 2, 4));
        var order = new List<int>();
        LevelTile? last = null;
        for (int frame = 0; frame < 3000; frame++)
        {
            MoveCamera(frame * 1f);
            EngineLoop.RunFrames(1);
            // A tile is recorded once, when it lies beyond the last one recorded; tiles still
            // active from earlier frames are passed over.
            foreach (var t in level.activeTiles)
                if (last == null || t.z > last.z) { order.Add(t.tileType); last = t; }
        }

        var runs = Runs(order);
        Assert.All(runs.Where(r => r.type == 0), r => Assert.Equal(1, r.count));
        // The maximum is exclusive: 2 to 4 gives runs of 2 or 3. Both lengths must turn up, which
        // the fixed random seed makes repeatable. The first run of this type is left out.
        var lengths = runs.Where(r => r.type == 1).Skip(1).Select(r => r.count).Distinct().OrderBy(n => n).ToArray();
        Assert.Equal(new[] { 2, 3 }, lengths);
    }

    [Fact]
    public void A_restart_parks_every_piece_and_lays_again_from_minus_twenty()
    {
        var level = Level((0, 40f, new[] { 1 }, 1, 3), (1, 50f, new[] { 0 }, 1, 2));
        for (int i = 0; i < 120; i++)
        {
            MoveCamera(i * 10f);
            EngineLoop.RunFrames(1);
        }
        // The camera has reached 1190 m, so the start of the road must have been taken back before
        // the restart is tried.
        Assert.True(level.activeTiles[0].z > 500f);

        level.resetLevel();
        Assert.Empty(level.activeTiles);
        Assert.All(level.usableTiles, t => Assert.Equal(LevelController.parkedZ, t.transform.position.Z));

        MoveCamera(0f);
        EngineLoop.RunFrames(1);
        Assert.Equal(LevelController.firstTileZ, level.activeTiles[0].z);
    }

    [Theory]
    [InlineData(GameStatus.PAUSED)]
    [InlineData(GameStatus.GAMEOVER)]
    [InlineData(GameStatus.MENU)]
    public void Nothing_is_laid_or_taken_back_outside_a_running_ride(GameStatus status)
    {
        var level = Level((0, 40f, new[] { 0 }, 1, 2));
        EngineLoop.RunFrames(1);
        // Each z is copied beside its tile, so the later comparison notices a moved tile as well
        // as a changed list.
        var before = level.activeTiles.Select(t => (t, t.z)).ToList();

        GameController.gameStatus = status;
        // A jump of 400 m would make a running ride take back tiles and lay new ones.
        MoveCamera(400f);
        EngineLoop.RunFrames(10);

        Assert.Equal(before, level.activeTiles.Select(t => (t, t.z)).ToList());
    }

    [Fact]
    public void Paint_is_shifted_by_the_environments_saturation_and_brightness()
    {
        var level = Level((0, 40f, new[] { 0 }, 1, 2));
        level.hsvSettings = new HSVSettings { sFactor = 0.5f, bFactor = 0.8f };

        // This red has hue 0, saturation 0.8 and value 1. The factors give 0.8 × 0.5 = 0.4 and 1 ×
        // 0.8 = 0.8, while hue and alpha stay as they were.
        var c = level.adjustedColor(new Color(1f, 0.2f, 0.2f, 0.7f));

        Color.RGBToHSV(c, out float h, out float s, out float v);
        Assert.Equal(0f, h, 3);
        Assert.Equal(0.4f, s, 3);
        Assert.Equal(0.8f, v, 3);
        Assert.Equal(0.7f, c.a, 3);
    }

    static int CountType(LevelController level, int type) =>
        level.usableTiles.Concat(level.activeTiles).Count(t => t.tileType == type);

    /// <summary>
    /// Groups equal neighbours: 0, 1, 1, 0, 1 becomes one 0, two 1s, one 0. The final run is
    /// dropped because the ride may have ended in the middle of it.
    /// </summary>
    static List<(int type, int count)> Runs(List<int> order)
    {
        var runs = new List<(int type, int count)>();
        foreach (var t in order)
        {
            if (runs.Count > 0 && runs[^1].type == t) runs[^1] = (t, runs[^1].count + 1);
            else runs.Add((t, 1));
        }
        if (runs.Count > 0) runs.RemoveAt(runs.Count - 1);
        return runs;
    }
}
