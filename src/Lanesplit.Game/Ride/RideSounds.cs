using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>The ride's calls to its sound player, in one place; silent when the scene has none.</summary>
public static class RideSounds
{
    /// <summary>The player of the scene; it puts itself here when it wakes.</summary>
    public static IRideSounds? player;

    static IRideSounds? sound => player is Component { alive: true } ? player : null;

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
