/*
 * Checks the highlight that darkens the screen around a control: where its arrow and text box go,
 * which clicks get through, and the curve along which the hole closes in. Target opens the garage
 * and adds a 40 by 40 button on a screen of its own, whose presses are counted in the clicks
 * field. The tests then show the highlight on that button with a radius of 50 pixels.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Tests.Garage;

public class HighlightTests : GarageTestBase
{
    int clicks;

    Button Target(float x, float y)
    {
        OpenGarage();
        var root = UiFactory.Screen("targets");
        // The position is shifted by half the size so that the button's centre lands on (x, y).
        var b = UiFactory.Button(root, "target", "", UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(x - 20f, y - 20f), new Vector2(40f, 40f), () => clicks++);
        Run(1);
        return b;
    }

    /// <summary>
    /// On the 1280 by 720 screen, (200, 600) lies left of and above the centre. Its box therefore
    /// goes 160 right and 93 down, hung by its top left corner, pivot (0, 1).
    /// </summary>
    [Theory]
    [InlineData(200f, 600f, "arrowBLGO", 0f, 1f, 160f, -93f)]
    [InlineData(1100f, 600f, "arrowBRGO", 1f, 1f, -160f, -93f)]
    [InlineData(200f, 100f, "arrowTLGO", 0f, 0f, 160f, 93f)]
    [InlineData(1100f, 100f, "arrowTRGO", 1f, 0f, -160f, 93f)]
    public void The_arrow_and_box_sit_on_the_screen_centre_side_of_the_target(float x, float y, string arrow, float pivotX, float pivotY, float boxX, float boxY)
    {
        var target = Target(x, y);

        HighlightController.show(target.rectTransform, 50f, "featureCarShareTitle", "featureCarShareDescription");
        var h = HighlightController.instance;

        var arrows = new Dictionary<string, GameObject> { ["arrowBLGO"] = h.arrowBLGO, ["arrowBRGO"] = h.arrowBRGO, ["arrowTLGO"] = h.arrowTLGO, ["arrowTRGO"] = h.arrowTRGO };
        // Checks all four arrows, so a second visible one fails too.
        foreach (var (name, go) in arrows) Assert.Equal(name == arrow, go.activeSelf);
        Assert.Equal(new Vector2(pivotX, pivotY), h.box.pivot);
        Assert.Equal(new Vector2(boxX, boxY), h.box.anchoredPosition);
        Assert.Equal(new Vector2(x / 1280f, y / 720f), h.box.anchorMin);
        // The box stays hidden while the hole is still moving and shows by 0.55 s.
        Assert.False(h.boxGO.activeSelf);

        RunSeconds(0.55f);
        Assert.True(h.boxGO.activeSelf);
        // The radius is kept as a fraction of the screen height: 50 / 720 is about 0.069.
        Assert.Equal(50f / 720f, h.maskRadius, 5);
        Assert.Equal(Localization.Get("featureCarShareTitle"), h.title.text);
    }

    [Theory]
    [InlineData(49f, true)]
    [InlineData(50f, false)]
    public void A_click_inside_the_circle_closes_it_and_clicks_the_control(float away, bool passes)
    {
        var target = Target(640f, 360f);
        HighlightController.show(target.rectTransform, 50f, "featureCarShareTitle", "featureCarShareDescription");
        RunSeconds(0.6f);

        // The button reaches only 20 pixels from its centre, so a click 49 away misses it and the
        // highlight has to pass the click on. At exactly 50 the click counts as outside.
        Click(new Vector2(640f + away, 360f));

        Assert.Equal(passes ? 1 : 0, clicks);
        Assert.Equal(!passes, HighlightController.isOpen);
    }

    [Fact]
    public void The_hole_opens_from_the_whole_screen_along_a_sine()
    {
        Assert.Equal(2f, HighlightController.sinLerp(2f, 0.1f, 0f));
        // Halfway, the sine is already about 0.707, so the value is 2 - 1.9 * 0.707, about 0.66,
        // and not the linear 1.05.
        Assert.Equal(2f + (0.1f - 2f) * MathF.Sin(MathF.PI / 4f), HighlightController.sinLerp(2f, 0.1f, 0.5f), 5);
        Assert.Equal(0.1f, HighlightController.sinLerp(2f, 0.1f, 1f), 5);
    }
}
