/*
 * Tests the catalogue loader from two sides: LoadDefault for the built-in models and Parse for
 * JSON put together here. The parsed documents grow from validEntry, which Entry stamps with a
 * model name and Catalogue places among the required models and a spare. One bad entry must cost
 * only itself and leave a log line, while an unreadable document or a missing required model must
 * throw CatalogueException. The log that the assertions read comes from ProfileTestBase and
 * collects what the loader reports during the test.
 */
using System.Text.Json.Nodes;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

public class CatalogueLoaderTests : ProfileTestBase
{
    /// <summary>
    /// The word MODEL is swapped by a plain, case-sensitive text replace, so it must not appear
    /// anywhere else in capitals. Other tests also search this text for "Test Runner" and for the
    /// exact spelling of the maxEngineGear pair, so a change in spacing here would turn their
    /// replacements into no-ops. The rotation and fold factors are left out on purpose of the
    /// defaults test below.
    /// </summary>
    const string validEntry = """
        {
          "model": "MODEL", "displayName": "Test Runner", "price": 1000, "hasExtraLife": false,
          "maxSpeed": 200, "braking": 100, "handling": 100, "acceleration": 40, "nitro": 3,
          "maxSpeedMaxUpgrades": 5, "brakingMaxUpgrades": 5, "handlingMaxUpgrades": 5, "accelerationMaxUpgrades": 5, "nitroMaxUpgrades": 3,
          "engineSoundID": 2, "maxEngineGear": 5, "size": {"x": 0.8, "y": 2.1},
          "availableColors": [{"color": "#FFFFFF", "price": 0}, {"color": "#D7263DFF", "price": 500}],
          "availableDecals": [{"folder": "0", "price": 0}, {"folder": "flame", "price": 700}],
          "availableTires": [{"color": "#1C1C1C", "price": 0}]
        }
        """;

    [Fact]
    public void The_built_in_catalogue_runs_from_the_starter_scooter_to_the_superbikes()
    {
        var cars = CatalogueLoader.LoadDefault();

        Assert.True(cars.Count >= 8, $"only {cars.Count} models");
        Assert.Equal(Constants.starterCarModel, cars[0].model);
        Assert.Contains(cars, c => c.model == Constants.initialSelectedCarModel);
        Assert.Contains(cars, c => c.model == Constants.inviteRewardCarModel);
        // The index of a model must equal its position in the list, counted from 0, so code
        // holding an index can look the model up directly.
        Assert.Equal(Enumerable.Range(0, cars.Count), cars.Select(c => c.index));
        Assert.Equal(cars.Count, cars.Select(c => c.displayName).Distinct().Count());
        Assert.Empty(log.lines);
    }

    [Fact]
    public void Every_built_in_model_is_complete_and_fits_the_statistic_bars_when_fully_upgraded()
    {
        Assert.All(CatalogueLoader.LoadDefault(), car =>
        {
            Assert.InRange(car.engineSoundID, 1, Lanesplit.Game.Content.SoundTemplates.engineCount);
            Assert.True(car.maxEngineGear >= 1);
            Assert.True(car.availableColors.Length > 1 && car.availableDecals.Length > 1 && car.availableTires.Length > 1, car.model);
            // One sum checks three prices: with no negative price it is 0 only when the first
            // colour, decal and tyre are all free. They have to be, because item 0 of each kind
            // counts as owned without a purchase.
            Assert.Equal(0, car.availableColors[0].price + car.availableDecals[0].price + car.availableTires[0].price);
            Assert.Equal(CarDecal.noDecalFolder, car.availableDecals[0].folder);
            Assert.Equal(Enumerable.Range(0, car.availableDecals.Length), car.availableDecals.Select(d => d.index));
            // Each bar is tested at its fullest: base value plus the number of upgrades times the
            // gain per step. The sample entry above would reach 200 + 5 * 7.8 = 239 for top speed.
            // The gains are literals here, so this test does not follow a step size changed
            // elsewhere.
            Assert.True(car.maxSpeed + car.maxSpeedMaxUpgrades * 7.8f <= Constants.topMaxSpeed, car.model);
            Assert.True(car.braking + car.brakingMaxUpgrades * 7.5f <= Constants.topBraking, car.model);
            Assert.True(car.handling + car.handlingMaxUpgrades * 7.5f <= Constants.topHandling, car.model);
            Assert.True(car.acceleration + car.accelerationMaxUpgrades * 3f <= Constants.topAcceleration, car.model);
            Assert.True(car.nitro + car.nitroMaxUpgrades <= Constants.topNitro, car.model);
            // Near passes count above 100, so every model must get well past it.
            Assert.True(car.maxSpeed >= 140f, car.model);
        });
    }

    [Fact]
    public void The_fixed_models_show_names_of_our_own_not_their_identifiers()
    {
        string[] fixedModels = { Constants.starterCarModel, Constants.initialSelectedCarModel, Constants.inviteRewardCarModel };
        Assert.All(CatalogueLoader.LoadDefault().Where(c => fixedModels.Contains(c.model)), car =>
        {
            // The identifier is cut at underscores, and pieces shorter than three characters or
            // made only of digits are ignored, since a bare number may well appear in a display
            // name. A piece mixing letters and digits is still checked. The display name is
            // lowered and its spaces become underscores before the ordinal substring search.
            foreach (var word in car.model.Split('_').Where(w => w.Length >= 3 && !w.All(char.IsAsciiDigit)))
                Assert.DoesNotContain(word, car.displayName.ToLowerInvariant().Replace(" ", "_"), StringComparison.Ordinal);
        });
    }

    [Fact]
    public void The_economy_lets_a_new_rider_upgrade_at_once_and_save_for_the_next_bike()
    {
        var cars = CatalogueLoader.LoadDefault();
        var starter = cars[0];
        const int startingCoins = 5000;
        const int goodRideCoins = 600;

        Assert.True(starter.price > 0, "a free starter would make every upgrade free");
        Assert.True(starter.upgradeMaxSpeedPrice <= startingCoins && starter.upgradeNitroPrice <= startingCoins);
        // Skipping one entry leaves out the starter, which relies on it being first in the list.
        var next = cars.Skip(1).Min(c => c.price);
        // The cheapest other model must cost more than the starting coins but no more than ten
        // good rides on top of them: 5001 to 5000 + 10 * 600 = 11000.
        Assert.InRange(next, startingCoins + 1, startingCoins + 10 * goodRideCoins);
        Assert.True(cars.Max(c => c.price) >= 200 * goodRideCoins, "the top models are long-term goals");
        // The left side is sorted and the right side is in catalogue order with the starter put in
        // front, so they match only if the starter is the cheapest and the other models are listed
        // by rising price.
        Assert.Equal(cars.Select(c => c.price).Order(), cars.Where(c => c.model != Constants.starterCarModel).Select(c => c.price).Prepend(starter.price));
    }

    /// <summary>
    /// Each row damages one field of an otherwise valid entry. The value is raw JSON text, so a
    /// JSON string carries its own escaped quotes, and a C# null means that the field is removed
    /// rather than set to JSON null.
    /// </summary>
    [Theory]
    [InlineData("price", null)]
    [InlineData("price", "-5")]
    [InlineData("price", "\"cheap\"")]
    [InlineData("model", "\"Has Capitals\"")]
    [InlineData("displayName", "\"  \"")]
    [InlineData("maxSpeed", "0")]
    [InlineData("nitro", "-1")]
    [InlineData("brakingMaxUpgrades", null)]
    [InlineData("engineSoundID", "0")]
    [InlineData("maxEngineGear", "0")]
    [InlineData("size", "{\"x\": 0.8}")]
    [InlineData("availableColors", "[]")]
    [InlineData("availableColors", "[{\"color\": \"white\"}]")]
    [InlineData("availableDecals", "[{\"folder\": \"../../etc\"}]")]
    [InlineData("availableTires", "[null]")]
    [InlineData("xRotationFactor", "\"lean\"")]
    public void A_malformed_entry_is_logged_and_left_out(string field, string? value)
    {
        var broken = JsonNode.Parse(validEntry.Replace("MODEL", "broken_bike"))!.AsObject();
        if (value == null) broken.Remove(field);
        else broken[field] = JsonNode.Parse(value);

        var cars = CatalogueLoader.Parse(Catalogue(broken.ToJsonString()), "test");

        // The broken entry stands at position 1, counted from 0, which is the number the log line
        // must name. The three survivors are numbered 0, 1, 2 with no gap, so indexes are given
        // after the bad entry is dropped.
        Assert.Equal(new[] { "honda_pcx_125", "kawasaki_ninja_zx10r", "spare_bike" }, cars.Select(c => c.model));
        Assert.Equal(new[] { 0, 1, 2 }, cars.Select(c => c.index));
        Assert.Single(log.lines, l => l.message.Contains("entry 1") && l.message.Contains("left out"));
    }

    [Fact]
    public void A_repeated_model_keeps_its_first_entry()
    {
        // The renamed entry lands at position 1 and the helper's own spare_bike at position 3, so
        // the display name tells which of the two was kept.
        var cars = CatalogueLoader.Parse(Catalogue(Entry("spare_bike").Replace("Test Runner", "First Runner")), "test");

        Assert.Equal("First Runner", Assert.Single(cars, c => c.model == "spare_bike").displayName);
        Assert.True(log.Contains("repeats the model 'spare_bike'"));
    }

    [Fact]
    public void A_valid_entry_reads_every_value()
    {
        var car = CatalogueLoader.Parse(Catalogue(Entry("full_bike")), "test").Single(c => c.model == "full_bike");

        Assert.Equal((1000, 200f, 5, 2, 5), (car.price, car.maxSpeed, car.maxSpeedMaxUpgrades, car.engineSoundID, car.maxEngineGear));
        // Neither factor is in the JSON, so these are the values the loader fills in when they are
        // absent.
        Assert.Equal((3.15f, 2.0f), (car.xRotationFactor, car.riderFoldFactor));
        Assert.Equal(new System.Numerics.Vector2(0.8f, 2.1f), car.size);
        Assert.Equal(500, car.availableColors[1].price);
        Assert.Equal(1, car.availableColors[1].index);
        // Red is hex D7, or 215, and 215 / 255 = 0.843 to the three decimals compared. The colour
        // also has an alpha pair while the first one has none, so both lengths are read.
        Assert.Equal(0.843f, car.availableColors[1].color.r, 3);
        Assert.Equal("flame", car.availableDecals[1].folder);
    }

    [Theory]
    [InlineData("honda_pcx_125")]
    [InlineData("kawasaki_ninja_zx10r")]
    public void A_catalogue_without_a_model_the_game_needs_cannot_start(string missing)
    {
        // The third entry is valid and always stays, so the loader fails over the missing required
        // model and not over an empty list.
        var entries = new[] { "honda_pcx_125", "kawasaki_ninja_zx10r", "audi_r8" }.Where(m => m != missing).Select(Entry);
        var json = "{\"cars\": [" + string.Join(",", entries) + "]}";

        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json, "test"));
        Assert.Contains($"'{missing}'", error.Message);
    }

    [Fact]
    public void A_required_model_that_is_malformed_is_missing_too()
    {
        // The replacement hits every entry in the document, both required models included. They
        // are then dropped as malformed, and the check for required models must run on what is
        // left, not on the names seen in the text.
        var json = Catalogue(Entry("spare_bike")).Replace("\"maxEngineGear\": 5", "\"maxEngineGear\": 0");

        Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json, "test"));
    }

    /// <summary>
    /// The rows fail at successive depths: text that is no JSON, a root that is not an object, an
    /// object without "cars", and "cars" that is not an array. None of them has a single entry to
    /// skip, so the loader throws instead of logging.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("[]")]
    [InlineData("{\"bikes\": []}")]
    [InlineData("{\"cars\": 3}")]
    public void An_unreadable_catalogue_cannot_start(string json)
    {
        // The second argument only names the source, and it must turn up in the message so that
        // the failing document can be found.
        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json, "motorbikes.json"));
        Assert.Contains("motorbikes.json", error.Message);
    }

    static string Entry(string model) => validEntry.Replace("MODEL", model);

    /// <summary>The two required models, the entry under test, and a spare valid entry after it.</summary>
    static string Catalogue(string entryUnderTest) =>
        "{\"cars\": [" + Entry("honda_pcx_125") + "," + entryUnderTest + "," + Entry("kawasaki_ninja_zx10r") + "," + Entry("spare_bike") + "]}";
}
