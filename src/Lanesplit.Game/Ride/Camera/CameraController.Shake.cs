using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;

namespace Lanesplit.Game.Ride;

public sealed partial class CameraController
{
    public const float shakeStep = 0.04f;
    public const float startAnimationDuration = 3f;

    /// <summary>An impact: harder and longer the faster the bike went. Several may overlap.</summary>
    public void shakeCamera(float carSpeed)
    {
        float intensity = Mathf.Clamp(carSpeed / 160f, 0.1f, 1f);
        float duration = Mathf.Clamp(carSpeed / 160f, 0.2f, 0.4f);
        StartRoutine(shake(intensity, duration));
    }

    IEnumerator shake(float intensity, float duration)
    {
        var rng = GameRandom.cosmetic;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            var from = shakePosition;
            var to = new Vector3(rng.Range(-0.1f, 0.1f) * intensity, rng.Range(-0.1f, 0.1f) * intensity, 0f);
            // Each step jumps to the new offset and eases back toward where it started.
            for (float t = 0f; t < shakeStep && elapsed < duration; t += Time.deltaTime, elapsed += Time.deltaTime)
            {
                shakePosition = Vector3.Lerp(to, from, t / shakeStep);
                yield return null;
            }
        }
        shakePosition = Vector3.Zero;
    }

    /// <summary>The first countdown of a ride pulls the detached rig in from 10 m further out.</summary>
    public void screenTimerBegan()
    {
        if (cameraAnimated || ApplicationController.gameType == GameType.MULTIPLAYER) return;
        cameraAnimated = true;
        cameraEnumerator = StartRoutine(startAnimation());
    }

    IEnumerator startAnimation()
    {
        float start = now;
        while (now - start < startAnimationDuration)
        {
            float c = starterAnimationCurve((now - start) / startAnimationDuration);
            animationZOffset = c < 0f ? 10f : 10f - Mathf.Clamp01(c) * 10f;
            yield return null;
        }
        animationZOffset = 0f;
        cameraEnumerator = null;
    }

    /// <summary>Ease-out: quick at first, settling at the end.</summary>
    public static float starterAnimationCurve(float t)
    {
        float u = 1f - Mathf.Clamp01(t);
        return 1f - u * u * u;
    }

    public void gameRestarted()
    {
        cameraAnimated = false;
        StopRoutine(cameraEnumerator);
        cameraEnumerator = null;
    }
}
