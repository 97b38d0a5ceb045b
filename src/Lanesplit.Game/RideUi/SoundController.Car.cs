using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.RideUi;

// The player's motorbike: engine, nitro and brake.
public sealed partial class SoundController
{
    const float maximumEnginePitch = 2f;
    const float brakeFadeSeconds = 0.3f;

    /// <summary>Loads engine clip number <paramref name="id"/>; an unknown number keeps engine 1.</summary>
    public void setCarEngineSound(int id)
    {
        var clip = SoundTemplates.Engine(id);
        if (clip == null)
        {
            Log.Once("engine-sound:" + id, LogLevel.Warning, $"sound: no engine clip {id}; using engine 1");
            clip = SoundTemplates.Engine(1);
        }
        bool wasPlaying = audioCarEngine.isPlaying;
        audioCarEngine.clip = clip;
        audioCarEngineCoast.clip = SoundTemplates.CoastingEngine(clip == SoundTemplates.Engine(id) ? id : 1) ?? clip;
        if (wasPlaying) playEngine();
    }

    public void startCarEngineSound()
    {
        engineFade?.Cancel();
        engineFadedOut = false;
        audioCarEngine.volume = sfxVolume;
        playEngine();
    }

    // Both voices from the top of their loops, which are cut from the same engine cycle.
    void playEngine()
    {
        audioCarEngine.Play();
        audioCarEngineCoast.Play();
    }

    public void stopCarEngineSound()
    {
        audioCarEngine.Stop();
        audioCarEngineCoast.Stop();
        audioCarCrackle.Stop();
    }

    /// <summary>The engine follows the revs, never above twice its recorded pitch, and slows with time.</summary>
    public void setCarEngineSoundPitch(float pitch)
    {
        audioCarEngine.pitch = MathF.Max(0f, MathF.Min(pitch, maximumEnginePitch)) * Time.timeScale;
    }

    public void startNitroSound()
    {
        audioCarNitroStart.volume = sfxVolume;
        audioCarNitroLoop.volume = sfxVolume;
        audioCarNitroStart.Play();
        audioCarNitroLoop.Play();
    }

    /// <summary>Stops the rush; the cut-off sounds only when nitro was actually flowing.</summary>
    public void stopNitroSound()
    {
        bool flowing = audioCarNitroLoop.isPlaying || audioCarNitroStart.isPlaying;
        audioCarNitroStart.Stop();
        audioCarNitroLoop.Stop();
        if (!flowing) return;
        audioCarNitroEnd.volume = sfxVolume;
        audioCarNitroEnd.Play();
    }

    public void slowDownAudio() => audioMusic.pitch = Time.timeScale;

    public void endSlowDownAudio() => audioMusic.pitch = 1f;

    public void fadeOutCarEngineVolume()
    {
        engineFadedOut = true;
        engineFade = Fade(engineFade, audioCarEngine.volume, 0f, setEngineVolume);
    }

    public void fadeInCarEngineVolume()
    {
        engineFadedOut = false;
        engineFade = Fade(engineFade, audioCarEngine.volume, sfxVolume, setEngineVolume);
    }

    public void fadeOutMusicVolume()
    {
        musicFadedOut = true;
        musicFade = Fade(musicFade, audioMusic.volume, 0f, setMusicVolume);
    }

    public void fadeInMusicVolume()
    {
        musicFadedOut = false;
        musicFade = Fade(musicFade, audioMusic.volume, musicVolume, setMusicVolume);
    }

    /// <summary>A fresh brake: any fade still running is dropped and the squeal starts at full effect volume.</summary>
    public void startBrakeSound()
    {
        StopRoutine(audioCarBrakeEnumerator);
        audioCarBrakeEnumerator = null;
        audioCarBrake.pitch = GameRandom.cosmetic.Range(0.9f, 1.1f);
        audioCarBrake.volume = sfxVolume;
        audioCarBrake.Play();
    }

    public void endBrakeSound()
    {
        StopRoutine(audioCarBrakeEnumerator);
        audioCarBrakeEnumerator = StartRoutine(BrakeFade());
    }

    // Linear over game time, applied after every frame; then the brake falls silent.
    IEnumerator BrakeFade()
    {
        float started = Time.time;
        while (true)
        {
            yield return WaitForEndOfFrame.instance;
            float done = (Time.time - started) / brakeFadeSeconds;
            if (done >= 1f) break;
            audioCarBrake.volume = sfxVolume * (1f - done);
        }
        audioCarBrake.volume = 0f;
        audioCarBrake.Stop();
        audioCarBrakeEnumerator = null;
    }

    void StartMusic()
    {
        if (musicSounds.Length == 0) return;
        audioMusic.clip = musicSounds[0];
        audioMusic.volume = musicFadedOut ? 0f : musicVolume;
        audioMusic.Play();
    }
}
