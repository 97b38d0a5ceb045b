/*
 * Keeps the player's settings in the store and answers them in two ways. Volumes, sensitivity,
 * camera shake and quality are held in a field after the first read, while the control,
 * acceleration, camera and on-screen-button modes go to the store at each read. A stored value
 * that is not acceptable is replaced by a default in the answer only; the store keeps what it had.
 * Setters that raise an event write the store first, so a subscriber reading the property back
 * gets the new value. ForgetHeld returns the held fields to unread without raising those events.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Profile;

// Volumes, steering, control, acceleration and camera modes, and graphics quality.
public sealed partial class DataController
{
    /// <summary>
    /// Marks a held field as not read yet. This works because accepted volumes, sensitivities and
    /// quality levels are 0 or more; a setting that allowed negative values would need another
    /// marker.
    /// </summary>
    const float unreadFloat = -1f;
    const int unreadInt = -1;
    const int highestQualityLevel = 2;
    const float highestSensitivity = 100f;

    float heldSfxVolume = unreadFloat;
    float heldMusicVolume = unreadFloat;
    float heldSensitivity = unreadFloat;
    int heldQualityLevel = unreadInt;
    int heldCameraShake = unreadInt;

    /// <summary>
    /// The two 1s below are the default and the top of the range, so a stored 1.5 reads as 1.
    /// </summary>
    public float sfxVolume
    {
        get => ReadFloatSetting(ref heldSfxVolume, "sfx", 1f, 1f);
        set => WriteFloatSetting(ref heldSfxVolume, "sfx", value, 1f, sfxVolumeChanged);
    }

    public float musicVolume
    {
        get => ReadFloatSetting(ref heldMusicVolume, "music", 1f, 1f);
        set => WriteFloatSetting(ref heldMusicVolume, "music", value, 1f, musicVolumeChanged);
    }

    /// <summary>
    /// A stored value out of range falls back to the default and is not clamped: 150 reads as 6,
    /// not as 100.
    /// </summary>
    public float sensitivity
    {
        get => ReadFloatSetting(ref heldSensitivity, "sensitivity", 6f, highestSensitivity);
        set => WriteFloatSetting(ref heldSensitivity, "sensitivity", value, highestSensitivity, sensitivityChanged);
    }

    /// <summary>Read from the store every time; setting it always announces, even the same mode.</summary>
    public ControlMode controlMode
    {
        get => ReadMode("controlMode", DeviceDefaults.defaultControlMode);
        set
        {
            store.SetInt("controlMode", (int)value);
            controlChanged?.Invoke();
        }
    }

    public AccelerationMode accelerationMode
    {
        get => ReadMode("accelerationMode", AccelerationMode.MANUEL);
        set
        {
            store.SetInt("accelerationMode", (int)value);
            accelerationChanged?.Invoke();
        }
    }

    /// <summary>The stored camera mode, HOOD until the player picks another.</summary>
    public CameraMode cameraMode
    {
        get => ReadMode("cameraMode", CameraMode.HOOD);
        set
        {
            store.SetInt("cameraMode", (int)value);
            cameraChanged?.Invoke();
        }
    }

    /// <summary>How much the ride camera trembles, widens and kicks; held after the first read, since the camera asks every frame.</summary>
    public CameraShake cameraShake
    {
        get
        {
            if (heldCameraShake < 0) heldCameraShake = ReadCameraShake();
            return (CameraShake)heldCameraShake;
        }
        set
        {
            // No event is raised, so a reader learns of the change at its next read. Before the
            // first read the held -1 equals no accepted choice, and the value is written even if
            // the store already has it.
            if (value < CameraShake.FULL || value > CameraShake.OFF || (int)value == heldCameraShake) return;
            heldCameraShake = (int)value;
            store.SetInt("cameraShake", (int)value);
        }
    }

    /// <summary>When the ride shows its clickable buttons; automatic (by the input used last) until the player picks another.</summary>
    public OnScreenControls onScreenControls
    {
        get => ReadMode("onScreenControls", OnScreenControls.AUTOMATIC);
        set
        {
            // ReadMode would answer an undefined number with AUTOMATIC, so such a value is dropped
            // before the write and the event. A defined one is written and announced even when
            // unchanged.
            if (!Enum.IsDefined(value)) return;
            store.SetInt("onScreenControls", (int)value);
            onScreenControlsChanged?.Invoke();
        }
    }

    /// <summary>Graphics quality 0..2; until the player chooses, the level this machine is good for.</summary>
    public int qualityLevel
    {
        get
        {
            if (heldQualityLevel >= 0) return heldQualityLevel;
            heldQualityLevel = ReadQualityLevel();
            return heldQualityLevel;
        }
        set
        {
            if (value == heldQualityLevel) return;
            if (value < 0 || value > highestQualityLevel)
            {
                Log.Warning($"profile: quality level {value} refused; levels run from 0 to {highestQualityLevel}");
                return;
            }
            heldQualityLevel = value;
            store.SetInt("qualityLevel", value);
            qualityChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Tests only the two ends, so it counts on the choices running from FULL to OFF without gaps;
    /// a member added outside them would be refused here and in the setter.
    /// </summary>
    static int ReadCameraShake()
    {
        int stored = store.GetInt("cameraShake", (int)CameraShake.FULL);
        if (stored >= (int)CameraShake.FULL && stored <= (int)CameraShake.OFF) return stored;
        Log.Warning($"profile: \"cameraShake\" holds {stored}, which is no camera-shake choice; using FULL");
        return (int)CameraShake.FULL;
    }

    /// <summary>
    /// The machine's level is handed back to be held but is not stored. Until the setter writes a
    /// choice, it is worked out again after ForgetHeld and for each new profile object.
    /// </summary>
    static int ReadQualityLevel()
    {
        if (!store.HasKey("qualityLevel")) return DeviceDefaults.calculateDeviceQualityLevel();
        int level = store.GetInt("qualityLevel", unreadInt);
        if (level >= 0 && level <= highestQualityLevel) return level;
        int device = DeviceDefaults.calculateDeviceQualityLevel();
        Log.Warning($"profile: \"qualityLevel\" holds {level}; using this machine's level {device}");
        return device;
    }

    /// <summary>
    /// Takes the caller's field by reference, so one static method can fill any of the float
    /// settings. A default used for a bad value is held too, which keeps the warning from repeating
    /// at every read.
    /// </summary>
    static float ReadFloatSetting(ref float held, string key, float defaultValue, float highest)
    {
        if (held != unreadFloat) return held;
        float value = store.GetFloat(key, defaultValue);
        if (!float.IsFinite(value) || value < 0f || value > highest)
        {
            Log.Warning($"profile: \"{key}\" holds {value}, outside 0..{highest}; using {defaultValue}");
            value = defaultValue;
        }
        held = value;
        return value;
    }

    // A set with the value already held does nothing: no write, no event. A value the next run
    // would not accept is refused now.
    static void WriteFloatSetting(ref float held, string key, float value, float highest, Action<float>? changed)
    {
        // The unread test matters for a value of -1: without it, -1 would equal the marker and
        // return here silently instead of being refused with a warning below.
        if (held != unreadFloat && held == value) return;
        if (!float.IsFinite(value) || value < 0f || value > highest)
        {
            Log.Warning($"profile: \"{key}\" cannot be set to {value}; it runs from 0 to {highest}");
            return;
        }
        held = value;
        store.SetFloat(key, value);
        changed?.Invoke(value);
    }

    /// <summary>
    /// Enum.ToObject accepts any number, named or not, so IsDefined decides whether the stored one
    /// is a real mode.
    /// </summary>
    static T ReadMode<T>(string key, T defaultValue) where T : struct, Enum
    {
        int stored = store.GetInt(key, Convert.ToInt32(defaultValue, System.Globalization.CultureInfo.InvariantCulture));
        var mode = (T)Enum.ToObject(typeof(T), stored);
        if (Enum.IsDefined(mode)) return mode;
        // Modes are read from the store each time, so a plain warning would repeat at every read.
        // The stored number is part of the log key, which lets a different bad number be reported
        // as well.
        Log.Once($"bad-mode:{key}:{stored}", LogLevel.Warning, $"profile: \"{key}\" holds {stored}, which is no {typeof(T).Name}; using {defaultValue}");
        return defaultValue;
    }
}
