using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

// Floating "+100" labels from a fixed pool, used in turn.
public sealed partial class InGameController
{
    public const int nearPassPoolSize = 8;
    public const float nearPassDuration = 0.6f;
    public const float nearPassRise = 60f;

    /// <summary>Room one floating label takes, so passes in quick succession stack instead of touching.</summary>
    public const float nearPassStackHeight = 50f, nearPassStackWidth = 170f;

    /// <summary>The camera mode the HUD places its labels and glass for; the ride camera's settings when it has them.</summary>
    public static Func<CameraMode> currentCameraMode = () => CameraController.instance?.currentCameraSettings.mode ?? Profile.DataController.instance.cameraMode;

    struct Floating
    {
        public bool running;
        public float started;
        public Vector2 from;
    }

    Floating[] floating = Array.Empty<Floating>();

    void IRideHud.playNearPassAnimation(int direction, int points) => playNearMissAnimation(direction, points);

    /// <summary>"+" and the points rise from beside the bike and fade; direction +1 for a vehicle on the right.</summary>
    public void playNearMissAnimation(float direction, int score)
    {
        if (nearPassTexts.Length == 0) return;
        int slot = currentNearPassIndex % nearPassTexts.Length;
        currentNearPassIndex = (slot + 1) % nearPassTexts.Length;
        var label = nearPassTexts[slot];
        scratch[0] = '+';
        score.TryFormat(scratch.AsSpan(1), out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(scratch.AsSpan(0, n + 1));
        label.color = nearPassColor;
        label.effectColor = Color.black;
        label.gameObject.SetActive(true);
        var from = stackAboveFloating(calculateNearPassPosition(direction), slot);
        floating[slot] = new Floating { running = true, started = Time.time, from = from };
        placeNearPassLabel(label, from);
    }

    /// <summary>Start of a label in container units, x from the left and y up from the bottom.</summary>
    public Vector2 calculateNearPassPosition(float direction)
    {
        float width = nearPassContainer.rect.width;
        if (GameController.isSlowMotionActive) return new Vector2((bikeViewportX() + direction * 0.05f) * width, 120f);
        return currentCameraMode() switch
        {
            CameraMode.TOP => new Vector2((bikeViewportX() + direction * 0.1f) * width, 220f),
            CameraMode.HOOD => new Vector2((0.5f + direction * 0.3f) * width, 220f),
            CameraMode.BACK => new Vector2((0.5f + direction * 0.1f) * width, 220f),
            _ => Vector2.Zero,
        };
    }

    /// <summary>Raises a new label's start over every label still floating where it would appear.</summary>
    Vector2 stackAboveFloating(Vector2 from, int slot)
    {
        bool moved = true;
        for (int pass = 0; moved && pass < floating.Length; pass++)
        {
            moved = false;
            for (int i = 0; i < floating.Length; i++)
            {
                if (i == slot || !floating[i].running) continue;
                var at = floating[i].from + new Vector2(0f, nearPassRise * MathF.Min(1f, (Time.time - floating[i].started) / nearPassDuration));
                if (MathF.Abs(at.X - from.X) >= nearPassStackWidth || MathF.Abs(at.Y - from.Y) >= nearPassStackHeight) continue;
                from.Y = at.Y + nearPassStackHeight;
                moved = true;
            }
        }
        return from;
    }

    float bikeViewportX()
    {
        var cam = Camera.main;
        var bike = carController ?? GameController.carController;
        if (cam == null || bike == null || !bike.alive || Screen.width <= 0) return 0.5f;
        return cam.WorldToScreenPoint(bike.getPosition()).X / Screen.width;
    }

    void advanceNearPassLabels()
    {
        for (int i = 0; i < floating.Length; i++)
        {
            if (!floating[i].running) continue;
            var label = nearPassTexts[i];
            float elapsed = Time.time - floating[i].started;
            if (elapsed >= nearPassDuration)
            {
                floating[i].running = false;
                label.gameObject.SetActive(false);
                continue;
            }
            float t = elapsed / nearPassDuration;
            placeNearPassLabel(label, floating[i].from + new Vector2(0f, nearPassRise * t));
            float alpha = elapsed < nearPassDuration * 0.5f ? 1f : 1f - (elapsed - nearPassDuration * 0.5f) / (nearPassDuration * 0.5f);
            alpha = MathF.Round(alpha * 255f) / 255f;
            var c = nearPassColor;
            c.a = alpha;
            label.color = c;
            label.effectColor = new Color(0f, 0f, 0f, alpha);
        }
    }

    /// <summary>Container units (y up from the bottom) to the label's place.</summary>
    static void placeNearPassLabel(Text label, Vector2 at)
    {
        var rt = label.rectTransform;
        rt.anchoredPosition = new Vector2(at.X, -at.Y);
    }

    /// <summary>The label a pass would take next, and whether it is floating now (for checks).</summary>
    public bool isNearPassLabelFloating(int index) => index < floating.Length && floating[index].running;
}
