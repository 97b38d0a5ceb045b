using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The showroom behind the menus: the chosen motorbike turning slowly on its platform. A model
/// whose template is not there yet leaves the platform empty rather than breaking the menu.
/// </summary>
public sealed class MenuBackdrop : Component
{
    public float degreesPerSecond = 14f;
    public Transform turntable = null!;

    GameObject? shownBike;
    string shownModel = "";

    public static MenuBackdrop? instance => SceneInstance<MenuBackdrop>.Get();

    public string model => shownModel;
    public GameObject? bike => shownBike;

    /// <summary>Puts the model on the platform; the same model again changes nothing.</summary>
    public void showModel(string carModel)
    {
        if (carModel == shownModel && (shownBike == null || shownBike.alive)) return;
        shownModel = carModel;
        if (shownBike != null) GameObject.Destroy(shownBike);
        shownBike = null;
        string path = "Cars/" + carModel;
        if (!Templates.Exists(path))
        {
            Log.Once("menu-backdrop-missing:" + carModel, LogLevel.Info, $"menu: no template {path} yet; the platform stays empty");
            return;
        }
        shownBike = Templates.Instantiate(path, turntable);
        if (shownBike == null) return;
        shownBike.transform.localPosition = Vector3.Zero;
        shownBike.transform.localRotation = Quaternion.Identity;
    }

    protected override void Update() => turntable.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
