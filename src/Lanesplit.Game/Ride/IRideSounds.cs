using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's sound player as the ride drives it: the engine note, the nitro, the effects and the slowed-down mix.</summary>
public interface IRideSounds
{
    void setCarEngineSound(int engineSoundID);
    void startCarEngineSound();
    void setCarEngineSoundPitch(float pitch);
    void setCarEngineLoad(bool throttleOpen, float engineShare, bool changingGear);
    void fadeOutCarEngineVolume();
    void playFromPool(AudioType type);
    void playFromPool(AudioType type, float pan);
    void startNitroSound();
    void stopNitroSound();
    void slowDownAudio();
    void endSlowDownAudio();
}
