namespace Lanesplit.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Fact]
    public void Known_state_gives_the_xoshiro128_starstar_outputs_worked_by_hand()
    {
        var r = new GameRandom(0) { state = new RandomState(1, 2, 3, 4) };
        Assert.Equal(new uint[] { 11520, 0, 5927040, 70819200 }, new[] { r.NextUInt(), r.NextUInt(), r.NextUInt(), r.NextUInt() });
    }

    [Fact]
    public void Seeding_is_fixed_across_installs()
    {
        // These numbers are part of the race format: two installs must lay out the same traffic from a seed.
        var r = new GameRandom(12345);
        Assert.Equal(new[] { 9, 6, 2, 0, 6 }, new[] { r.Range(0, 10), r.Range(0, 10), r.Range(0, 10), r.Range(0, 10), r.Range(0, 10) });
        Assert.Equal(0.1173406f, r.value, 6);
    }

    [Fact]
    public void Same_seed_same_sequence_and_restored_state_resumes_exactly()
    {
        var a = new GameRandom(77);
        var b = new GameRandom(77);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        var saved = a.state;
        var expected = new[] { a.Range(-5f, 5f), a.Range(0f, 1f), a.Range(3, 9) };
        a.Range(0, 1000);
        a.state = saved;
        Assert.Equal(expected, new[] { a.Range(-5f, 5f), a.Range(0f, 1f), a.Range(3, 9) });
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds()
    {
        var r = new GameRandom(3);
        for (int i = 0; i < 10000; i++)
        {
            int n = r.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            Assert.InRange(r.Range(1.5f, 2.5f), 1.5f, 2.5f);
        }
        Assert.Equal(4, r.Range(4, 4));
    }
}
