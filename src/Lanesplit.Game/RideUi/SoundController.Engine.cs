using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.RideUi;

// The engine as the rider hears it: the pull on the throttle and the coast off it crossfaded by
// the load, the rev limiter's stutter at the top, a dip at every shift, and pops in the exhaust
// when the throttle shuts at high revs.
public sealed partial class SoundController
{
    public AudioSource audioCarEngineCoast = null!;
    public AudioSource audioCarCrackle = null!;
    AudioClip?[] crackles = [];

    const float loadRise = 12f, loadFall = 6f;
    /// <summary>Engine speed share from which the limiter cuts in, and its cuts per second.</summary>
    public const float limiterShare = 0.985f, limiterHz = 14f;
    const float crackleShare = 0.55f, crackleSeconds = 1.1f, cracklesPerSecond = 9f;
    const float shiftDipSeconds = 0.16f;

    bool throttleOpen, shifting, wasShifting, wasOpen;
    float rpmShare, load = 1f, limiterPhase, crackleLeft, shiftDip;

    /// <summary>Exhaust pops played since the ride's sound began.</summary>
    public int popsPlayed { get; private set; }

    /// <summary>True during the limiter's cut of the sparks.</summary>
    public bool limiterCutting { get; private set; }

    void MakeEnginePlayers()
    {
        audioCarEngineCoast = Player("CarEngineCoast", null, true);
        audioCarCrackle = Player("CarCrackle", null, false);
        crackles = new AudioClip?[SoundTemplates.crackleCount];
        for (int i = 0; i < crackles.Length; i++) crackles[i] = SoundTemplates.Crackle(i + 1);
    }

    /// <summary>The bike's engine this frame: throttle open or shut, engine speed over its maximum, mid-shift or not.</summary>
    public void setCarEngineLoad(bool open, float engineShare, bool changingGear)
    {
        throttleOpen = open;
        rpmShare = engineShare;
        shifting = changingGear;
    }

    /// <summary>After the bike has moved: the engine's two voices, the limiter, the dip and the pops.</summary>
    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt > 0f) stepEngine(dt);
        // The coast follows the engine's level, its fades included, even while the ride stands still.
        audioCarEngineCoast.volume = audioCarEngine.volume;
        audioCarEngineCoast.pitch = audioCarEngine.pitch;
        audioCarCrackle.volume = audioCarEngine.volume;
        audioCarCrackle.pitch = Time.timeScale;
        float dip = 1f - 0.6f * shiftDip;
        float pull = limiterCutting ? 0.3f : 1f;
        audioCarEngine.volumeScale = MathF.Sqrt(load) * pull * dip;
        audioCarEngineCoast.volumeScale = MathF.Sqrt(1f - load) * dip + (limiterCutting ? 0.35f : 0f);
    }

    void stepEngine(float dt)
    {
        float wanted = throttleOpen && !shifting ? 1f : 0f;
        load += (wanted - load) * Mathf.Clamp01((wanted > load ? loadRise : loadFall) * dt);

        limiterCutting = false;
        if (throttleOpen && rpmShare >= limiterShare)
        {
            limiterPhase += limiterHz * dt;
            limiterPhase -= MathF.Floor(limiterPhase);
            limiterCutting = limiterPhase < 0.4f;
        }

        if (shifting && !wasShifting) shiftDip = 1f;
        wasShifting = shifting;
        shiftDip = MathF.Max(0f, shiftDip - dt / shiftDipSeconds);

        if (!throttleOpen && wasOpen && rpmShare > crackleShare) crackleLeft = crackleSeconds;
        if (throttleOpen) crackleLeft = 0f;
        wasOpen = throttleOpen;
        crackle(dt);
    }

    void crackle(float dt)
    {
        if (crackleLeft <= 0f || !audioCarEngine.isPlaying) return;
        crackleLeft -= dt;
        var rng = GameRandom.cosmetic;
        // Thick at first, thinning out as the pipe cools.
        float rate = cracklesPerSecond * Mathf.Clamp01(crackleLeft / crackleSeconds);
        if (rng.value >= rate * dt) return;
        var clip = crackles[rng.Range(0, crackles.Length)];
        if (clip == null) return;
        audioCarCrackle.PlayOneShot(clip, rng.Range(0.35f, 0.8f) * Mathf.Clamp01(crackleLeft / crackleSeconds + 0.3f));
        popsPlayed++;
    }
}
