/*
 * Tests BikePictureStudio, which hands out a clear texture at once and fills it only when
 * RenderPending is called. RecordingRenderer takes the place of real drawing: it notes what it was
 * given and paints one opaque red pixel, so alpha 255 at the corner tells a drawn picture from a
 * waiting one. The studio's state is static, so it is reset before and after each test.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Menu;

namespace Lanesplit.Game.Tests.Ride;

/// <summary>Motorbike pictures asked for by the screens: kept per look, drawn only on the host's turn, let go when too many.</summary>
public class BikePictureStudioTests : MenuTestBase, IDisposable
{
    sealed class RecordingRenderer : IBikePictureRenderer
    {
        public readonly List<BikePictureKey> drawn = new();
        public readonly List<Color> bodies = new();
        public readonly List<int> meshes = new();
        public bool stagedInScene = true;
        public bool fail;

        /// <summary>
        /// The stage is examined during the call because the staged bike is gone from the scene
        /// afterwards. The notes are taken before the failure check, so failed drawings are counted
        /// too.
        /// </summary>
        public bool Draw(BikePictureStage stage, Texture2D picture)
        {
            drawn.Add(stage.key);
            meshes.Add(stage.renderers.Count);
            bodies.Add(stage.bike.GetComponentInChildren<CarController>(true)!.bodyColorMat!.color);
            stagedInScene &= stage.bike.activeInHierarchy;
            if (fail) return false;
            picture.SetPixel(0, 0, new Color32(255, 0, 0, 255));
            picture.Apply();
            return true;
        }
    }

    readonly RecordingRenderer renderer = new();

    public BikePictureStudioTests()
    {
        BikePictureStudio.Reset();
        OpenMenu();
        BikePictureStudio.renderer = renderer;
    }

    /// <summary>
    /// The class names IDisposable again so that a call through the interface lands here and not on
    /// the inherited method, which would leave the studio's static state behind.
    /// </summary>
    public new void Dispose()
    {
        BikePictureStudio.Reset();
        base.Dispose();
    }

    static Lanesplit.Game.Profile.CarData firstBike => ApplicationController.instance!.cars[0];

    static MultiPlayerCarData Bike(int colour, float topSpeed = 200f) => new(firstBike.model, colour, 0, 0, topSpeed, 100f, 100f, 50f, 4f);

    [Fact]
    public void A_picture_comes_at_once_clear_and_is_drawn_only_on_the_hosts_turn_once_per_look()
    {
        var side = BikePictureStudio.side(Bike(1))!;
        var top = BikePictureStudio.top(Bike(1))!;
        Assert.Equal((600, 340, 20, 40), (side.width, side.height, top.width, top.height));
        Assert.Equal(0, side.GetPixel(0, 0).a);
        Assert.Empty(renderer.drawn);

        // Top speed is not part of the look, so this request shares the texture already waiting.
        // Three requests thus make two drawings.
        Assert.Same(side, BikePictureStudio.side(Bike(1, topSpeed: 320f)));
        Assert.Equal(2, BikePictureStudio.RenderPending());
        Assert.Equal(255, side.GetPixel(0, 0).a);
        Assert.Equal(new[] { BikePictureView.Side, BikePictureView.Top }, renderer.drawn.Select(k => k.view));
        Assert.All(renderer.meshes, n => Assert.True(n > 0));
        Assert.All(renderer.bodies, c => Assert.Equal(firstBike.availableColors[1].color, c));
        Assert.True(renderer.stagedInScene);
        Assert.Null(GameObject.Find("picture of " + firstBike.model));

        Assert.Same(side, BikePictureStudio.side(Bike(1)));
        Assert.NotSame(side, BikePictureStudio.side(Bike(2)));
        // The side view in colour 1 is already drawn, so only colour 2 is waiting.
        Assert.Equal(1, BikePictureStudio.RenderPending());
        Assert.Equal(0, BikePictureStudio.RenderPending());
        Assert.Equal(3, renderer.drawn.Count);
    }

    [Fact]
    public void Nothing_to_draw_with_or_nothing_to_draw_gives_no_picture_and_a_failed_drawing_gives_none_later()
    {
        Assert.Null(BikePictureStudio.side(new MultiPlayerCarData("no_such_bike", 0, 0, 0, 1f, 1f, 1f, 1f, 1f)));
        Assert.Null(BikePictureStudio.side(null));
        Assert.Equal(0, BikePictureStudio.waiting);

        renderer.fail = true;
        // A failure is known only once drawing has been tried, so the first request still gets a
        // texture and later ones get null.
        Assert.NotNull(BikePictureStudio.plain(firstBike.model));
        BikePictureStudio.RenderPending();
        Assert.Null(BikePictureStudio.plain(firstBike.model));

        BikePictureStudio.renderer = null;
        Assert.Null(BikePictureStudio.side(Bike(0)));
    }

    [Fact]
    public void Pictures_past_the_budget_wait_for_the_next_turn_and_the_one_asked_for_longest_ago_is_let_go()
    {
        var cars = ApplicationController.instance!.cars;
        var keys = new List<BikePictureKey>();
        // Makes one key more than the studio keeps, all different: the colour goes up each time
        // the car list has been gone through. With 5 cars, i = 7 gives cars[2] in colour 1.
        for (int i = 0; keys.Count < BikePictureStudio.kept + 1; i++)
        {
            var car = cars[i % cars.Count];
            keys.Add(new BikePictureKey(car.model, i / cars.Count, 0, 0, BikePictureView.Side));
        }
        for (int i = 0; i < BikePictureStudio.kept; i++) BikePictureStudio.Get(keys[i]);
        Assert.Equal(BikePictureStudio.perFrame, BikePictureStudio.RenderPending());
        while (BikePictureStudio.RenderPending() > 0) { }
        // Asking again makes keys[0] recent and leaves keys[1] as the oldest, so the new key on
        // the next line pushes out keys[1].
        BikePictureStudio.Get(keys[0]);
        BikePictureStudio.Get(keys[BikePictureStudio.kept]);

        Assert.Equal(BikePictureStudio.kept, BikePictureStudio.count);
        Assert.True(BikePictureStudio.Holds(keys[0]));
        Assert.False(BikePictureStudio.Holds(keys[1]));
        // The repeated request needed no new drawing, and the last key has not had its turn yet.
        Assert.Equal(BikePictureStudio.kept, renderer.drawn.Count);
    }
}
