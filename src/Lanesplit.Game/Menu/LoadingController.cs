using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The full-window loading overlay with a turning ring of dots. It lives for the whole run, so it
/// is already on screen in the frame a scene load is asked for and stays over the build of the next
/// scene; that scene hides it when it is ready, and a scene that never does has it taken away a few
/// frames after it loaded.
/// </summary>
public sealed class LoadingController : Component
{
    public const int sortOrder = 100;
    const int dotCount = 10;
    const float ringRadius = 30f, dotSize = 12f;
    const float turnsPerSecond = 1.1f;
    const int framesShownAfterLoad = 3;

    static LoadingController? current;

    public GameObject container = null!;
    readonly Image[] dots = new Image[dotCount];
    int hideCountdown = -1;

    public static LoadingController instance => current != null && current.alive ? current : Create();

    public static bool isShowing => current != null && current.alive && current.container.activeSelf;

    public static void display()
    {
        var overlay = instance;
        overlay.hideCountdown = -1;
        overlay.container.SetActive(true);
    }

    public static void hide()
    {
        if (current == null || !current.alive) return;
        current.hideCountdown = -1;
        current.container.SetActive(false);
    }

    /// <summary>Makes the overlay and ties it to scene loads; start-up calls this once.</summary>
    public static LoadingController Create()
    {
        if (current != null && current.alive) return current;
        var root = UiFactory.Screen("LoadingController", sortOrder);
        GameObject.DontDestroyOnLoad(root.gameObject);
        current = root.gameObject.AddComponent<LoadingController>();
        current.Build(root);
        return current;
    }

    protected override void OnEnable()
    {
        SceneManager.sceneLoadRequested += OnLoadRequested;
        SceneManager.sceneLoaded += OnLoaded;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoadRequested -= OnLoadRequested;
        SceneManager.sceneLoaded -= OnLoaded;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    void OnLoadRequested(string scene) => display();

    void OnLoaded(string scene)
    {
        if (container.activeSelf) hideCountdown = framesShownAfterLoad;
    }

    protected override void Update()
    {
        if (!container.activeSelf) return;
        Spin();
        if (hideCountdown < 0) return;
        if (hideCountdown-- == 0) container.SetActive(false);
    }

    // The bright dot runs round the ring; the ones behind it fade like a tail.
    void Spin()
    {
        float head = Time.unscaledTime * turnsPerSecond * dotCount;
        for (int i = 0; i < dotCount; i++)
        {
            float behind = (head - i) % dotCount;
            if (behind < 0f) behind += dotCount;
            dots[i].color = UiTheme.buttonYellow.WithAlpha(MathF.Max(0.15f, 1f - behind / dotCount));
        }
    }

    void Build(RectTransform root)
    {
        var veil = UiFactory.Dim(root, "container");
        veil.color = UiTheme.panelDark.WithAlpha(1f);
        container = veil.gameObject;
        var centre = veil.rectTransform.CreateChild("spinner");
        centre.Place(new Vector2(0.5f), new Vector2(0f, -24f), new Vector2(ringRadius * 2f + dotSize, ringRadius * 2f + dotSize));
        for (int i = 0; i < dotCount; i++)
        {
            float angle = i * MathF.Tau / dotCount;
            var at = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * ringRadius;
            var dot = UiFactory.Panel(centre, "dot " + i, new Vector2(0.5f), at, new Vector2(dotSize, dotSize), UiTheme.buttonYellow);
            dot.cornerRadius = dotSize * 0.5f;
            dot.raycastTarget = false;
            dots[i] = dot;
        }
        UiFactory.TermLabel(veil.rectTransform, "label", "loading", UiTheme.fontBody, new Vector2(0.5f), new Vector2(0f, 48f), new Vector2(400f, 32f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        container.SetActive(false);
    }
}
