using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The garage billboard: it advertises the first app of the synchronised exit-app list, and
/// stays hidden until such an entry with a picture exists.
/// </summary>
public sealed class BillboardController : Component
{
    public const int nameLength = 25;

    public GameObject? billboard;
    public bool boxCollider;
    public MeshRenderer? meshRenderer;
    public TextMesh? textMesh;

    /// <summary>The first exit-app entry (picture address, name, link) of the synchronised settings, or null.</summary>
    public static Func<(string? image, string? name, string? url)?> firstExitApp = FirstSyncedExitApp;

    string? url;
    readonly Action onExitAppsChanged;

    public BillboardController() => onExitAppsChanged = updateTexture;

    protected override void OnEnable() => SyncedData.exitAppsChanged += onExitAppsChanged;

    protected override void OnDisable() => SyncedData.exitAppsChanged -= onExitAppsChanged;

    protected override void Start() => updateTexture();

    static (string? image, string? name, string? url)? FirstSyncedExitApp()
    {
        var apps = ApplicationController.settings.exitApps;
        if (apps == null || apps.Count == 0) return null;
        var app = apps[0];
        return (app.image, app.name, app.url);
    }

    public void updateTexture()
    {
        var entry = firstExitApp();
        if (entry == null)
        {
            show(false);
            return;
        }
        var (image, name, link) = entry.Value;
        if (string.IsNullOrEmpty(image) || string.IsNullOrEmpty(name)) return;
        url = link;
        if (textMesh != null) textMesh.text = captionFor(name);
        Utilities.loadImageWithCache(image, this, pictureArrived);
    }

    /// <summary>The name as the billboard shows it: its first 25 characters.</summary>
    public static string captionFor(string name) => name.Length <= nameLength ? name : name[..nameLength];

    /// <summary>Opens the advertised app; the garage calls it when the billboard is tapped in view.</summary>
    public void open()
    {
        if (!string.IsNullOrEmpty(url)) Platform.browser.Open(url);
    }

    void pictureArrived(Texture2D? picture)
    {
        if (picture == null) return;
        meshRenderer?.material?.SetTexture("_MainTex", picture);
        show(true);
    }

    void show(bool visible)
    {
        billboard?.SetActive(visible);
        boxCollider = visible;
    }
}
