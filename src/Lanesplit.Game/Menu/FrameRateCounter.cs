/*
 * Shows an FPS badge that outlives scene changes and averages the rate over stretches of about
 * half a second of unscaled time. Ensure returns the living counter or builds one, and Build sets
 * the badge from the stored preference. Show runs again when that preference changes and restarts
 * the count, so time spent hidden doesn't distort the next reading.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>The frames-per-second readout in the window's corner, over every scene, when the player turns it on.</summary>
public sealed class FrameRateCounter : Component
{
    const float window = 0.5f;
    const int sortOrder = 200;

    static FrameRateCounter? current;

    Text label = null!;
    GameObject badge = null!;
    float elapsed;
    // The displayed frame the current count began at.
    int frames;
    /// <summary>
    /// No measured rate is -1, so the first reading gets written.
    /// </summary>
    int shown = -1;

    public static FrameRateCounter Ensure()
    {
        // A destroyed counter doesn't count; a new one is built in its place.
        if (current != null && current.alive) return current;
        var root = UiFactory.Screen("FrameRateCounter", sortOrder);
        GameObject.DontDestroyOnLoad(root.gameObject);
        current = root.gameObject.AddComponent<FrameRateCounter>();
        current.Build(root);
        return current;
    }

    protected override void OnEnable() => DisplayPreferences.showFrameRateChanged += Show;
    protected override void OnDisable() => DisplayPreferences.showFrameRateChanged -= Show;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer counter isn't lost.
        if (current == this) current = null;
    }

    void Show(bool on)
    {
        badge.SetActive(on);
        elapsed = 0f;
        frames = Time.renderedFrameCount;
    }

    // Counts displayed frames, not simulation steps: a 144 Hz display reads 144 though the ride steps 60 times a second.
    protected override void Update()
    {
        if (!badge.activeSelf) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed < window) return;
        // Divides by the time really elapsed, which can overshoot the window: 75 frames in 0.52 s
        // give 144.
        int fps = (int)MathF.Round((Time.renderedFrameCount - frames) / elapsed);
        elapsed = 0f;
        frames = Time.renderedFrameCount;
        if (fps == shown) return;
        shown = fps;
        // Room for the longest int, 11 characters, plus the 4 of " FPS".
        Span<char> chars = stackalloc char[16];
        fps.TryFormat(chars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        " FPS".AsSpan().CopyTo(chars[n..]);
        label.SetText(chars[..(n + 4)]);
    }

    void Build(RectTransform root)
    {
        var face = UiFactory.Panel(root, "badge", new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(96f, 28f), UiTheme.badge);
        face.cornerRadius = 14f;
        face.raycastTarget = false;
        badge = face.gameObject;
        label = UiFactory.Label(face.rectTransform, "fps", "", UiTheme.fontSmall, new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 28f), TextAnchor.MiddleCenter, UiTheme.success, bold: true);
        Show(DisplayPreferences.showFrameRate);
    }
}
