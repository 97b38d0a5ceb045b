using System.Numerics;

namespace Lanesplit.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTestBase
{
    static ParticleSystem MakeSystem(int capacity = 32)
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.capacity = capacity;
        ps.lifetimeMin = ps.lifetimeMax = 0.5f;
        ps.speedMin = ps.speedMax = 2f;
        ps.spreadAngle = 0f;
        ps.direction = Vector3.UnitZ;
        return ps;
    }

    [Fact]
    public void A_burst_flies_along_its_direction_ages_and_is_recycled_after_its_lifetime()
    {
        var ps = MakeSystem();
        ps.transform.localPosition = new Vector3(1f, 0f, 0f);
        ps.sizeMin = ps.sizeMax = 0.2f;
        ps.sizeAtEnd = 3f;
        ps.colorAtStart = Color.white;
        ps.colorAtEnd = Color.red.WithAlpha(0f);
        ps.Emit(10);
        Assert.Equal(10, ps.particleCount);

        EngineLoop.RunFrames(15, 1f / 60f);
        var p = ps.particles[0];
        Assert.Equal(0.25f, p.age, 3);
        Assert.Equal(1f, p.position.X, 3);
        Assert.Equal(0.5f, p.position.Z, 2);
        Assert.Equal(0.2f * 2f, p.size, 3);
        Assert.Equal(0.5f, p.color.g, 2);
        Assert.Equal(0.5f, p.color.a, 2);

        EngineLoop.RunFrames(16, 1f / 60f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stops_at_the_capacity()
    {
        var ps = MakeSystem(capacity: 40);
        ps.rate = 60f;
        ps.lifetimeMin = ps.lifetimeMax = 10f;
        ps.Play();
        EngineLoop.RunFrames(30, 1f / 60f);
        Assert.InRange(ps.particleCount, 29, 31);
        EngineLoop.RunFrames(60, 1f / 60f);
        Assert.Equal(40, ps.particleCount);

        ps.Stop();
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void Gravity_and_game_time_drive_the_motion_so_a_pause_freezes_it()
    {
        var ps = MakeSystem();
        ps.speedMin = ps.speedMax = 0f;
        ps.lifetimeMin = ps.lifetimeMax = 5f;
        ps.gravity = new Vector3(0f, -10f, 0f);
        ps.Emit(1);
        EngineLoop.RunFrames(60, 1f / 60f);
        float y = ps.particles[0].position.Y;
        Assert.InRange(y, -5.2f, -4.8f);

        Time.timeScale = 0f;
        EngineLoop.RunFrames(30, 1f / 60f);
        Assert.Equal(y, ps.particles[0].position.Y);
    }

    [Fact]
    public void Local_particles_follow_their_emitter_and_world_particles_stay_behind()
    {
        var local = MakeSystem();
        local.space = ParticleSpace.Local;
        var world = MakeSystem();
        foreach (var ps in new[] { local, world })
        {
            ps.speedMin = ps.speedMax = 0f;
            ps.Emit(1);
        }
        local.transform.localPosition = new Vector3(0f, 0f, 10f);
        world.transform.localPosition = new Vector3(0f, 0f, 10f);
        EngineLoop.RunFrames(1);

        Assert.Equal(10f, local.bounds.center.Z, 3);
        Assert.Equal(0f, world.bounds.center.Z, 3);
    }

    [Fact]
    public void Steady_emission_and_recycling_allocate_nothing()
    {
        var ps = MakeSystem(capacity: 256);
        ps.rate = 400f;
        ps.spreadAngle = 60f;
        ps.gravity = new Vector3(0f, -9.81f, 0f);
        ps.drag = 0.5f;
        ps.emitterRadius = 0.1f;
        ps.Play();
        EngineLoop.RunFrames(120);
        Assert.True(ps.particleCount > 100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) ps.Simulate(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_timed_effect_stops_by_itself_and_disabling_clears_it()
    {
        var ps = MakeSystem();
        ps.rate = 30f;
        ps.duration = 0.2f;
        ps.playOnEnable = true;
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isEmitting);
        EngineLoop.RunFrames(20);
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
        Assert.Contains(ps, ParticleSystem.active);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(ps, ParticleSystem.active);
    }
}
