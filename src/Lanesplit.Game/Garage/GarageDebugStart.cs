using Lanesplit.Engine;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Development builds can open the garage on one of its views for screenshots, with the menu's
/// LANESPLIT_MENU_STATE=CARSELECT: LANESPLIT_GARAGE_VIEW = colors, decals, upgrades, tires,
/// preview (an unowned colour), bike (an unowned model), highlight, plate (its editor) or rear (the
/// orbit behind the bike, where the plate hangs); LANESPLIT_GARAGE_MODEL
/// picks the model shown first.
/// </summary>
internal static class GarageDebugStart
{
#if DEBUG
    static bool applied;
#endif

    public static void Apply(GarageController garage)
    {
#if DEBUG
        if (applied) return;
        applied = true;
        garage.StartRoutine(AfterStart(garage));
#endif
    }

    // The menu opens the garage before the garage's own start has put the first model up.
    static System.Collections.IEnumerator AfterStart(GarageController garage)
    {
        yield return null;
        yield return null;
#if DEBUG
        string? model = DevSettings.Get("LANESPLIT_GARAGE_MODEL");
        if (!string.IsNullOrEmpty(model))
        {
            DataController.instance.setCarPurchased(model, true);
            garage.displayCarModel(model);
        }
        switch (DevSettings.Get("LANESPLIT_GARAGE_VIEW"))
        {
            case "colors": garage.tabClicked(garage.colorsTab.button); break;
            case "decals": garage.tabClicked(garage.decalsTab.button); break;
            case "upgrades": garage.tabClicked(garage.upgradesTab.button); break;
            case "tires": garage.tabClicked(garage.tiresTab.button); break;
            case "preview":
                garage.tabClicked(garage.colorsTab.button);
                garage.buttonColorClicked(garage.currentCarData!.availableColors[2]);
                break;
            case "bike": garage.buttonNextCarClicked(); break;
            case "highlight": HighlightController.show(garage.shareIcon, 50, "featureCarShareTitle", "featureCarShareDescription"); break;
            case "plate": PlateEditor.instance?.open(); break;
            case "rear":
                yield return new WaitForSeconds(0.7f);
                var cam = GarageCameraController.instance;
                if (cam != null) cam.transform.rotation = Euler.ToQuaternion(14f, 25f, 0f);
                break;
        }
#endif
    }
}
