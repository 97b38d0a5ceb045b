/*
 * Checks what happens when a setting is written: whether the static event on DataController is
 * raised, whether the store is touched and what a restarted profile reads back. The float settings
 * and the quality level announce only a changed value, while the control and acceleration modes
 * announce a repeat too. Read and Write let one test body serve the three float settings.
 */
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Profile;

public class SettingsTests : ProfileTestBase
{
    [Theory]
    [InlineData("sfx", 1f)]
    [InlineData("music", 1f)]
    [InlineData("sensitivity", 6f)]
    public void A_float_setting_announces_changes_and_ignores_a_repeat(string key, float initial)
    {
        var heard = new List<float>();
        // The handlers filter by key, so only the event belonging to the setting under test is
        // recorded.
        DataController.sfxVolumeChanged += v => { if (key == "sfx") heard.Add(v); };
        DataController.musicVolumeChanged += v => { if (key == "music") heard.Add(v); };
        DataController.sensitivityChanged += v => { if (key == "sensitivity") heard.Add(v); };

        Assert.Equal(initial, Read(key));
        Write(key, initial);
        Write(key, 0.25f);
        Write(key, 0.25f);
        // NaN differs even from itself, so a plain "has it changed" comparison would let it
        // through.
        Write(key, float.NaN);
        Write(key, -2f);
        Write(key, 0f);

        // Six writes give two events. The initial value, the second 0.25 and NaN are not heard,
        // and -2 followed by 0 brings a single 0.
        Assert.Equal(new[] { 0.25f, 0f }, heard);
        Assert.Equal(2, store.WritesTo(key));
        Restart();
        Assert.Equal(0f, Read(key));
    }

    [Fact]
    public void Setting_the_control_mode_to_its_current_value_announces_again()
    {
        int events = 0;
        DataController.controlChanged += () => events++;

        profile.controlMode = ControlMode.BUTTONS;
        profile.controlMode = ControlMode.BUTTONS;

        Assert.Equal(2, events);
        Assert.Equal(ControlMode.BUTTONS, Restart().controlMode);
    }

    [Fact]
    public void Setting_the_acceleration_mode_always_announces()
    {
        int events = 0;
        DataController.accelerationChanged += () => events++;

        profile.accelerationMode = AccelerationMode.AUTO;
        profile.accelerationMode = AccelerationMode.AUTO;

        Assert.Equal(2, events);
        Assert.Equal(AccelerationMode.AUTO, Restart().accelerationMode);
    }

    [Theory]
    [InlineData(CameraMode.TOP)]
    [InlineData(CameraMode.HOOD)]
    [InlineData(CameraMode.BACK)]
    [InlineData(CameraMode.SLOWMOTION)]
    public void The_camera_mode_reads_back_as_it_was_set(CameraMode mode)
    {
        int events = 0;
        DataController.cameraChanged += () => events++;

        profile.cameraMode = mode;

        // The HOOD case sets the mode a fresh profile already has, and the event is still
        // expected.
        Assert.Equal(1, events);
        Assert.Equal(mode, profile.cameraMode);
        Assert.Equal(mode, Restart().cameraMode);
    }

    [Theory]
    [InlineData(8, "330", 1920, 16384, 2)]
    [InlineData(2, "330", 1280, 4096, 1)]
    [InlineData(2, "120", 800, 512, 0)]
    public void The_quality_level_defaults_to_what_the_machine_is_good_for(int cores, string shading, int width, int memory, int expected)
    {
        (device.processorCount, device.graphicsShaderLevel, device.screenWidth, device.systemMemoryMb) = (cores, shading, width, memory);

        Assert.Equal(expected, profile.qualityLevel);
        // The default is worked out from the device on reading and must not be stored by that
        // read.
        Assert.False(store.HasKey("qualityLevel"));
    }

    [Fact]
    public void The_quality_level_announces_a_new_level_only()
    {
        var heard = new List<int>();
        DataController.qualityChanged += heard.Add;

        // This machine's default is 2, so setting 2 is a repeat. The first 0 is a change, the
        // second a repeat, and 3 is refused with a log line, which leaves 0 as the stored level.
        Assert.Equal(2, profile.qualityLevel);
        profile.qualityLevel = 2;
        profile.qualityLevel = 0;
        profile.qualityLevel = 0;
        profile.qualityLevel = 3;

        Assert.Equal(new[] { 0 }, heard);
        Assert.Equal(0, Restart().qualityLevel);
        Assert.True(log.Contains("quality level 3 refused"));
    }

    /// <summary>
    /// Any other key falls through to sensitivity, here and in Write, so a new setting needs its
    /// own branch in both.
    /// </summary>
    static float Read(string key) => key switch
    {
        "sfx" => profile.sfxVolume,
        "music" => profile.musicVolume,
        _ => profile.sensitivity,
    };

    static void Write(string key, float value)
    {
        if (key == "sfx") profile.sfxVolume = value;
        else if (key == "music") profile.musicVolume = value;
        else profile.sensitivity = value;
    }
}
