using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// What the lens does to say "fast": the view widens from cruising speed to the top speed and
/// more while nitro burns, a fine quick tremble grows above cruising speed, and nitro's first
/// moment kicks the view back. Everything is scaled by <see cref="strength"/>, which the player's
/// camera-shake choice and the graphics quality set; it is only ever looked at, never ridden on.
/// </summary>
public sealed class SpeedFeel
{
    public const float cruisingSpeed = 100f;
    /// <summary>Degrees the view widens by at the top speed, while nitro burns, and at a kick's peak.</summary>
    public const float speedWiden = 7f, nitroWiden = 5f, kickWiden = 4f;
    /// <summary>Metres of fine tremble at the top speed; the kick's pull back in metres.</summary>
    public const float trembleAtTop = 0.012f, kickPull = 0.18f;
    /// <summary>The view widens in about half a second and settles back over a second or so.</summary>
    public const float widenRate = 4f, narrowRate = 1.6f;
    public const float kickSeconds = 0.45f;

    /// <summary>0 (none) to 1 (full).</summary>
    public float strength = 1f;
    /// <summary>Degrees added to the mode's field of view this frame.</summary>
    public float fovOffset { get; private set; }
    /// <summary>1 at the moment nitro lights, falling to 0 over <see cref="kickSeconds"/>.</summary>
    public float kick { get; private set; }
    /// <summary>The fine tremble's offset of the lens this frame.</summary>
    public Vector3 tremble { get; private set; }

    bool nitroWas;
    float trembleClock;
    Vector3 trembleAim;

    /// <summary>The share of the camera's own motion the player asked for; none at the lowest quality.</summary>
    public static float strengthFor(CameraShake shake, int qualityLevel)
    {
        if (qualityLevel <= 0) return 0f;
        return shake switch
        {
            CameraShake.FULL => 1f,
            CameraShake.REDUCED => 0.4f,
            _ => 0f,
        };
    }

    /// <summary>0 at cruising speed and below, 1 at the bike's top speed.</summary>
    public static float speedShare(float speed, float topSpeed) =>
        topSpeed <= cruisingSpeed ? 0f : Mathf.Clamp01((speed - cruisingSpeed) / (topSpeed - cruisingSpeed));

    /// <summary>Where the field of view is heading for this speed and nitro, before the kick.</summary>
    public float targetWiden(float speed, float topSpeed, bool nitro) =>
        strength * (speedWiden * speedShare(speed, topSpeed) + (nitro ? nitroWiden : 0f));

    /// <summary>One frame of the lens's own motion; dt is game time, so slow motion calms it too.</summary>
    public void step(float speed, float topSpeed, bool nitro, float dt, GameRandom cosmetic)
    {
        if (nitro && !nitroWas && strength > 0f) kick = 1f;
        nitroWas = nitro;
        kick = MathF.Max(0f, kick - dt / kickSeconds);

        float target = targetWiden(speed, topSpeed, nitro);
        float rate = target > fovOffset ? widenRate : narrowRate;
        fovOffset += (target - fovOffset) * (1f - MathF.Exp(-rate * dt));

        float m = trembleAtTop * strength * (speedShare(speed, topSpeed) + 0.6f * kick);
        if (m <= 0f || dt <= 0f)
        {
            tremble = trembleAim = Vector3.Zero;
            return;
        }
        // A new aim sixty times a second of game time, so the tremble reads the same at any frame rate.
        trembleClock += dt * Mathf.referenceFrameRate;
        if (trembleClock >= 1f)
        {
            trembleClock -= MathF.Floor(trembleClock);
            trembleAim = new Vector3(cosmetic.Range(-m, m), cosmetic.Range(-m, m), 0f);
        }
        tremble = Vector3.Lerp(tremble, trembleAim, Mathf.StepShare(0.6f, dt));
    }

    /// <summary>The kick's curve: a quick rise is implied by the jump to 1, then a smooth fall.</summary>
    public float kickShape => kick * kick * (3f - 2f * kick);

    /// <summary>Degrees added to the view: the widening plus the kick.</summary>
    public float fieldOfViewOffset => fovOffset + strength * kickWiden * kickShape;

    public void reset()
    {
        fovOffset = 0f;
        kick = 0f;
        tremble = trembleAim = Vector3.Zero;
        nitroWas = false;
    }
}
