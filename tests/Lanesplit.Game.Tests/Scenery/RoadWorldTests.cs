/*
 * Covers two things beside the road: dark stretches that tell vehicles when to change their
 * lighting, and the billboard with its caption. The vehicle test places zones and a recording
 * FakeVehicle, then advances the car a metre per frame while LightZoneTester does the checking.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Scenery;

public class RoadWorldTests : SceneryFixture
{
    sealed class FakeVehicle : Component, ILightZoneRider
    {
        public float halfLength = 2f;
        public readonly List<string> calls = new();
        /// <summary>
        /// Spans halfLength before and behind the position, so front and back are z + 2 and z - 2.
        /// </summary>
        public Rect rect => new(transform.position.X - 1f, transform.position.Z - halfLength, 2f, halfLength * 2f);
        public void enterDarkZone() => calls.Add("dark@" + transform.position.Z);
        public void enterLightZone() => calls.Add("light@" + transform.position.Z);
    }

    [Fact]
    public void A_vehicle_darkens_as_its_front_enters_and_brightens_as_its_back_leaves_even_across_joined_stretches()
    {
        new GameObject("tester").AddComponent<LightZoneTester>();
        Zone(100f, 30f);
        Zone(130f, 20f);
        var car = new GameObject("car").AddComponent<FakeVehicle>();

        for (int z = 90; z <= 160; z++)
        {
            car.transform.position = new Vector3(0f, 0f, z);
            EngineLoop.RunFrames(1);
        }

        // The zones cover 100 to 130 and 130 to 150 m. At 98 the front only touches 100, so
        // darkness starts at 99; at 152 the back is at 150 and has left. Crossing the joint at 130
        // must add no calls.
        Assert.Equal(new[] { "dark@99", "light@152" }, car.calls);
    }

    [Theory]
    [InlineData("A short name", "A short name")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwxy")]
    public void The_billboard_shows_at_most_the_first_25_characters_of_a_name(string name, string shown)
    {
        Assert.Equal(shown, BillboardController.captionFor(name));
    }

    [Fact]
    public void The_billboard_stays_hidden_without_an_exit_app()
    {
        var board = new GameObject("board");
        // Both the board and the collider start switched on, so the frame itself has to turn them
        // off.
        var controller = new GameObject("billboard").AddComponent(new BillboardController { billboard = board, boxCollider = true });
        EngineLoop.RunFrames(1);

        Assert.False(board.activeSelf);
        Assert.False(controller.boxCollider);
    }

    /// <summary>
    /// The position is the near end of the stretch, which runs forward by length.
    /// </summary>
    static void Zone(float z, float length)
    {
        var go = new GameObject("dark");
        go.transform.position = new Vector3(0f, 0f, z);
        go.AddComponent(new lightProbeTrigger { length = length });
    }
}
