/*
 * Makes every environment available by name in a full and a low version, along with the snow
 * effect and the studio scene; Register has to run before those names are requested.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content.Scenery;

namespace Lanesplit.Game.Content;

/// <summary>Registers the environments ("Theme/" + level, and "Low" variants with fewer props), the snow effect and the scenery studio.</summary>
public static class SceneryTemplates
{
    public const string snowTemplate = "Effects/snow";

    public static readonly EnvironmentDesign[] environments =
    {
        new VillageScenery(),
        new DesertScenery(),
        new CityScenery(),
        new WinterScenery(),
    };

    public static void Register()
    {
        foreach (var design in environments)
        {
            var d = design;
            // Nothing is built here: the lambda keeps the design and assembles it when the
            // template is invoked.
            Templates.Register("Theme/" + d.id, () => EnvironmentAssembler.Build(d, low: false));
            Templates.Register("Theme/" + d.id + "Low", () => EnvironmentAssembler.Build(d, low: true));
        }
        Templates.Register(snowTemplate, SnowEffect.Build);
        SceneManager.Register(SceneryStudio.name, SceneryStudio.Build);
    }
}
