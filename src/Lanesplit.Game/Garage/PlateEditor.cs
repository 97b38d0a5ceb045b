using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The plate's text field: opened by a click on the plate, it stores the new text as the
/// model's plate and repaints the plate; cancel or the back key leave the plate as it was.
/// </summary>
public sealed class PlateEditor : Component
{
    public GameObject container = null!;
    public InputField field = null!;

    public static PlateEditor? instance => SceneInstance<PlateEditor>.Get();

    protected override void OnEnable() => PlateCollider.plateClicked += open;

    protected override void OnDisable() => PlateCollider.plateClicked -= open;

    public void open()
    {
        var plate = PlateRenderer.instance;
        if (plate == null || plate.model == "") return;
        field.text = plate.text;
        container.SetActive(true);
        GarageController.keyboard = container;
        EventSystem.SetSelected(field);
    }

    public void buttonOkClicked()
    {
        var plate = PlateRenderer.instance;
        string text = PlateRenderer.Clean(field.text);
        if (plate != null && text.Length > 0)
        {
            DataController.instance.setPlateForCar(plate.model, text);
            plate.changeText(text);
        }
        close();
    }

    public void close()
    {
        container.SetActive(false);
        if (GarageController.keyboard == container) GarageController.keyboard = null;
    }

    protected override void LateUpdate()
    {
        if (container.activeSelf && Input.backKeyDown && !OnScreenKeyboard.busy) close();
    }
}
