using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CameraController
{
    public const float shakeStep = 0.04f;
    public const float startAnimationDuration = 3f;

    /// <summary>An impact: harder and longer the faster the bike went. Several may overlap.</summary>
    public void shakeCamera(float carSpeed)
    {
        if (shakeShare <= 0f) return;
        float intensity = Mathf.Clamp(carSpeed / 160f, 0.1f, 1f) * shakeShare;
        float duration = Mathf.Clamp(carSpeed / 160f, 0.2f, 0.4f);
        RoutineBodies<Shake>.Run(this, shakes.Free(this, static camera => new Shake(camera)).Begin(intensity, duration));
    }

    // One body per overlapping shake, used again for later impacts, so a hit allocates nothing.
    readonly RoutineBodies<Shake> shakes = new();

    void warmShakes() => shakes.Warm(this, static camera => new Shake(camera), 3);

    /// <summary>
    /// Until the duration has passed: a new random offset every <see cref="shakeStep"/>, jumped to
    /// and eased back from toward where the step started; the offset is 0 at the end.
    /// </summary>
    sealed class Shake : RoutineBody
    {
        readonly CameraController camera;
        float intensity, duration, elapsed, t;
        Vector3 from, to;
        int step;

        public Shake(CameraController camera) { this.camera = camera; }

        public Shake Begin(float shakeIntensity, float shakeDuration)
        {
            intensity = shakeIntensity;
            duration = shakeDuration;
            elapsed = 0f;
            step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (step == 2) return false;
            if (step == 1)
            {
                t += Time.deltaTime;
                elapsed += Time.deltaTime;
            }
            else if (!nextOffset())
            {
                return false;
            }
            while (true)
            {
                if (t < shakeStep && elapsed < duration)
                {
                    camera.shakePosition = Vector3.Lerp(to, from, t / shakeStep);
                    step = 1;
                    return true;
                }
                if (!nextOffset()) return false;
            }
        }

        // False once the shake is over.
        bool nextOffset()
        {
            if (elapsed >= duration)
            {
                camera.shakePosition = Vector3.Zero;
                step = 2;
                return false;
            }
            var rng = GameRandom.cosmetic;
            from = camera.shakePosition;
            to = new Vector3(rng.Range(-0.1f, 0.1f) * intensity, rng.Range(-0.1f, 0.1f) * intensity, 0f);
            t = 0f;
            return true;
        }

        public override void Reset() => step = 0;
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
