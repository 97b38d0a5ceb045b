/*
 * Connects the bike catalogue to the template registry. Register stores a factory for each model
 * along with the rider, the effects and the studio scenes. When a bike's factory runs, Build takes
 * the model's mesh set from a cache, or has the builder from BuilderFor draw it, and BikeAssembler
 * makes the object tree around it.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Ride;

/// <summary>Registers the motorbikes ("Cars/" + model), the rider ("General/Rider") and the bike effects.</summary>
public static class BikeTemplates
{
    public const string carsPrefix = "Cars/";

    /// <summary>
    /// The order matters: BuilderFor falls back to index 1, which must stay the roadster.
    /// </summary>
    static readonly BikeBuilder[] builders =
    {
        new ScooterBuilder(), new RoadsterBuilder(), new ScramblerBuilder(), new CruiserBuilder(), new TourerBuilder(),
        new SupersportBuilder(), new SuperbikeBuilder(), new HypersportBuilder(), new ExoticBuilder(),
    };

    /// <summary>
    /// Filled on first use and kept, so bikes of one model share meshes. A size changed after that
    /// does not redraw them, and editing a mesh alters every bike using it.
    /// </summary>
    static readonly Dictionary<string, BikeMeshSet> meshSets = new(StringComparer.Ordinal);

    public static void Register()
    {
        Templates.Register(RiderController.templatePath, RiderTemplate.Build);
        Templates.Register(BikeEffects.muzzlePath, BikeEffects.Muzzle);
        Templates.Register(ExhaustController.templatePath, BikeEffects.Exhaust);
        foreach (var car in CatalogueLoader.LoadDefault())
        {
            var entry = car;
            Templates.Register(carsPrefix + entry.model, () => Build(entry));
        }
        BikeStudioScene.Register();
    }

    /// <summary>The look drawn for a model; a model without its own look borrows the roadster's, drawn to its size.</summary>
    public static BikeBuilder BuilderFor(string model)
    {
        foreach (var b in builders)
            if (b.model == model) return b;
        Log.Once("bike look " + model, LogLevel.Warning, $"bikes: no look drawn for '{model}'; it rides as a roadster");
        return builders[1];
    }

    static GameObject Build(CarData car)
    {
        if (!meshSets.TryGetValue(car.model, out var set))
        {
            set = BikeMeshSet.Build(BuilderFor(car.model), car.size, InstrumentRange.For(car));
            meshSets[car.model] = set;
        }
        // The first listed colour is the starting one; an empty list gives white paint or the
        // palette's rubber.
        var paint = car.availableColors.Length > 0 ? car.availableColors[0].color : Color.white;
        var tire = car.availableTires.Length > 0 ? car.availableTires[0].color : BikePalette.rubber;
        return BikeAssembler.Assemble(car.model, set, paint, tire);
    }
}
