/*
 * Rides through the real environment templates and checks that the road stays whole and that each
 * environment has the variety it needs. The constructor prepares a data folder with the streamed
 * packs, each test registers the templates, and levels are then instantiated by name. The long
 * ride moves the camera, runs one engine frame and inspects the active tiles, in that order.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Scenery;

public class EnvironmentRideTests : SceneryFixture
{
    public EnvironmentRideTests()
    {
        // The folder must be set before Install, so that the packs are stored in the fresh one.
        TestPacks.UseFreshDataFolder();
        TestPacks.Install();
    }

    [Theory]
    [InlineData("Theme/village")]
    [InlineData("Theme/desertLow")]
    [InlineData("Theme/city")]
    [InlineData("Theme/winter")]
    public void Ten_minutes_at_sixty_metres_a_second_never_leave_a_gap_in_the_road(string template)
    {
        SceneryTemplates.Register();
        var level = Templates.Instantiate(template)!.GetComponent<LevelController>()!;
        const float dt = 1f / 60f;
        // 36000 frames of 1/60 s are 600 s; at 60 m/s the camera moves 1 m a frame.
        for (int frame = 0; frame < 36000; frame++)
        {
            float z = frame * dt * 60f;
            MoveCamera(z);
            EngineLoop.RunFrames(1, dt);
            AssertCovered(level, z, z + level.drawDistance);
        }
        // Pooled and laid tiles are counted together, so a level that kept making copies over 36
        // km would exceed the upper bound.
        Assert.InRange(level.usableTiles.Count + level.activeTiles.Count, 5, 60);
    }

    [Fact]
    public void Every_environment_has_five_piece_types_a_dark_stretch_and_a_low_variant_with_fewer_props()
    {
        SceneryTemplates.Register();
        Assert.Equal(new[] { "city", "desert", "village", "winter" }, SceneryTemplates.environments.Keys.Order());
        foreach (var env in SceneryTemplates.environments.Values)
        {
            var full = Templates.Instantiate("Theme/" + env.id)!;
            var low = Templates.Instantiate("Theme/" + env.id + "Low")!;
            var tiles = new List<LevelTile>();
            full.GetComponentsInChildren(tiles);
            Assert.True(tiles.Select(t => t.tileType).Distinct().Count() >= 5, env.id);
            var zones = new List<lightProbeTrigger>();
            full.GetComponentsInChildren(zones);
            Assert.NotEmpty(zones);
            Assert.True(Triangles(low) < Triangles(full), env.id);
            GameObject.Destroy(full);
            GameObject.Destroy(low);
        }
    }

    /// <summary>
    /// A renderer without a mesh counts as zero triangles.
    /// </summary>
    static int Triangles(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers.Sum(r => r.mesh?.triangleCount ?? 0);
    }

    /// <summary>
    /// Relies on activeTiles being in road order. The first tile must start at or before the
    /// camera, each tile must start within 1 cm of the previous end, and the last must reach the
    /// draw distance.
    /// </summary>
    static void AssertCovered(LevelController level, float from, float to)
    {
        var tiles = level.activeTiles;
        Assert.True(tiles.Count > 0);
        Assert.True(tiles[0].z <= from, $"road starts at {tiles[0].z}, camera at {from}");
        for (int i = 1; i < tiles.Count; i++)
            Assert.True(MathF.Abs(tiles[i].z - tiles[i - 1].zEnd) < 0.01f, $"gap between {tiles[i - 1].zEnd} and {tiles[i].z}");
        Assert.True(tiles[^1].zEnd >= to, $"road ends at {tiles[^1].zEnd}, needed {to}");
    }
}
