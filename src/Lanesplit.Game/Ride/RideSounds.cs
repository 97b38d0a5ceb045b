using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's calls to its sound player, in one place; silent when the scene has none.</summary>
public static class RideSounds
{
    static SoundController? sound => SoundController.instance;

    public static void setCarEngineSound(int engineSoundID) => sound?.setCarEngineSound(engineSoundID);
    public static void startCarEngineSound() => sound?.startCarEngineSound();
    public static void setCarEngineSoundPitch(float pitch) => sound?.setCarEngineSoundPitch(pitch);
    public static void setCarEngineLoad(bool throttleOpen, float engineShare, bool changingGear) => sound?.setCarEngineLoad(throttleOpen, engineShare, changingGear);
    public static void fadeOutCarEngineVolume() => sound?.fadeOutCarEngineVolume();
    public static void playFromPool(AudioType type) => sound?.playFromPool(type);
    public static void playFromPool(AudioType type, float pan) => sound?.playFromPool(type, pan);
    public static void startNitroSound() => sound?.startNitroSound();
    public static void stopNitroSound() => sound?.stopNitroSound();
    public static void slowDownAudio() => sound?.slowDownAudio();
    public static void endSlowDownAudio() => sound?.endSlowDownAudio();
}
