/*
 * Checks the sounds of a ride: engine, music, brake, nitro, pooled effects and exhaust pops. Most
 * tests build a running controller with RideWithEngine, change the time scale, raise a game event
 * or feed engine load, then run frames and read the volumes, pitches and playing states of the
 * sources. Frames last a sixtieth of a second, so the frame counts stand for times and the
 * accepted ranges leave room for a step more or less. Some fades must run while the game clock
 * stands still, which is why the pause tests matter when timing is changed.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Sound;

public class SoundControllerTests : SoundTestBase
{
    /// <summary>
    /// Gives a controller with engine 4 running and one frame behind it. Without that frame the
    /// ride music would not be playing yet, and tests that read it would fail.
    /// </summary>
    SoundController RideWithEngine()
    {
        var sound = SoundController.Create();
        sound.setCarEngineSound(4);
        sound.startCarEngineSound();
        EngineLoop.RunFrames(1, frame); // Start: volumes and the ride music
        return sound;
    }

    /// <summary>
    /// The expected pitch is the smaller of the asked pitch and 2, times the time scale. For
    /// example 1.4 at a quarter gives 0.35, while 100 is first held at 2 and then gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 1f, 1.4f)]
    [InlineData(1.4f, 0.25f, 0.35f)]    // slow motion: a quarter
    [InlineData(5f, 1f, 2f)]            // revs beyond the top: held at twice
    [InlineData(100f, 0.25f, 0.5f)]     // held at twice the time scale
    [InlineData(1.2f, 0f, 0f)]          // paused: the engine stands
    public void The_engine_pitch_follows_the_revs_up_to_twice_the_time_scale(float asked, float timeScale, float expected)
    {
        var sound = RideWithEngine();
        TimeScaleArbiter.Request("test", timeScale);

        sound.setCarEngineSoundPitch(asked);

        Assert.Equal(expected, sound.audioCarEngine.pitch, 4);
    }

    [Fact]
    public void Slow_motion_quarters_the_music_and_its_end_restores_it()
    {
        var sound = RideWithEngine();
        // The time scale is changed before the audio call, both on the way in and on the way out,
        // and the music pitch is read straight after it with no frame in between.
        TimeScaleArbiter.Request("test", 0.25f);
        sound.slowDownAudio();
        Assert.Equal(0.25f, sound.audioMusic.pitch);

        TimeScaleArbiter.Request("test", 1f);
        sound.endSlowDownAudio();
        Assert.Equal(1f, sound.audioMusic.pitch);
    }

    [Fact]
    public void Pausing_fades_engine_and_music_out_in_real_time_and_resuming_brings_them_back()
    {
        var sound = RideWithEngine();
        Assert.True(sound.audioMusic.isPlaying);
        // With the game clock at zero a fade that counted game time would not move at all, so the
        // volumes below can change only if it counts real time. The scale stays at zero through
        // the resume as well.
        TimeScaleArbiter.Request("test", 0f);

        GameController.RaiseGamePaused();
        // Twelve frames are 0.2 seconds and should leave the engine near half volume. Twelve more
        // must bring both sources to exactly zero, not just close to it.
        EngineLoop.RunFrames(12, frame);
        Assert.InRange(sound.audioCarEngine.volume, 0.3f, 0.7f);
        EngineLoop.RunFrames(12, frame);
        Assert.Equal((0f, 0f), (sound.audioCarEngine.volume, sound.audioMusic.volume));

        GameController.RaiseGameResumed();
        EngineLoop.RunFrames(24, frame);
        Assert.Equal((1f, 1f), (sound.audioCarEngine.volume, sound.audioMusic.volume));
    }

    [Fact]
    public void A_restart_brings_the_music_back()
    {
        var sound = RideWithEngine();
        GameController.RaiseGamePaused();
        // Thirty frames are longer than the 24 that the pause test allows for a full fade, so the
        // music is silent before the restart and must climb back from there.
        EngineLoop.RunFrames(30, frame);

        GameController.RaiseGameRestarted();
        EngineLoop.RunFrames(30, frame);

        Assert.Equal(1f, sound.audioMusic.volume);
    }

    [Fact]
    public void The_brake_fades_over_a_third_of_a_second_of_game_time_and_then_stops()
    {
        var sound = RideWithEngine();
        sound.startBrakeSound();
        Assert.InRange(sound.audioCarBrake.pitch, 0.9f, 1.1f);

        sound.endBrakeSound();
        // Nine frames are 0.15 seconds, about half of the fade. After ten more, at roughly 0.32
        // seconds, the source must have stopped and the stored enumerator must be null again.
        EngineLoop.RunFrames(9, frame);
        Assert.InRange(sound.audioCarBrake.volume, 0.4f, 0.6f);
        EngineLoop.RunFrames(10, frame);

        Assert.False(sound.audioCarBrake.isPlaying);
        Assert.Null(sound.audioCarBrakeEnumerator);
    }

    [Fact]
    public void A_new_brake_during_the_fade_cancels_it_and_starts_at_full_effect_volume()
    {
        var sound = RideWithEngine();
        DataController.instance.sfxVolume = 0.8f;
        sound.startBrakeSound();
        sound.endBrakeSound();
        EngineLoop.RunFrames(9, frame);
        // Proves that the fade was under way, so that the jump back to 0.8 below comes from the
        // new brake and not from a fade that had not begun.
        Assert.True(sound.audioCarBrake.volume < 0.6f);

        sound.startBrakeSound();
        Assert.Equal(0.8f, sound.audioCarBrake.volume);
        // Thirty frames outlast the whole fade. If the old one were still running, it would have
        // lowered the volume and stopped the source by now.
        EngineLoop.RunFrames(30, frame);

        Assert.Equal(0.8f, sound.audioCarBrake.volume);
        Assert.True(sound.audioCarBrake.isPlaying);
    }

    [Fact]
    public void Volume_changes_reach_the_engine_the_pools_and_the_music_but_wait_out_a_pause()
    {
        var sound = RideWithEngine();
        DataController.instance.sfxVolume = 0.5f;
        DataController.instance.musicVolume = 0.3f;
        Assert.Equal((0.5f, 0.3f), (sound.audioCarEngine.volume, sound.audioMusic.volume));
        Assert.All(sound.pool, p => Assert.All(p.sources, s => Assert.Equal(0.5f, s.volume)));

        GameController.RaiseGamePaused();
        EngineLoop.RunFrames(30, frame);
        // A new setting during a pause must not make the silent engine audible. It is still
        // remembered: the resume fades up to 0.7, not to the 0.5 that applied before the pause.
        DataController.instance.sfxVolume = 0.7f;
        Assert.Equal(0f, sound.audioCarEngine.volume);

        GameController.RaiseGameResumed();
        EngineLoop.RunFrames(30, frame);
        Assert.Equal(0.7f, sound.audioCarEngine.volume);
    }

    [Fact]
    public void Nitro_plays_start_and_loop_together_and_its_end_only_after_it_flowed()
    {
        var sound = RideWithEngine();
        // Stopping nitro that was not started must not play the end sound.
        sound.stopNitroSound();
        Assert.False(sound.audioCarNitroEnd.isPlaying);

        sound.startNitroSound();
        Assert.True(sound.audioCarNitroStart.isPlaying && sound.audioCarNitroLoop.isPlaying);
        // After three seconds the loop must still be sounding, since it lasts until the stop call
        // and not for a set time.
        EngineLoop.RunFrames(180, frame);
        Assert.True(sound.audioCarNitroLoop.isPlaying);

        sound.stopNitroSound();
        Assert.False(sound.audioCarNitroLoop.isPlaying);
        Assert.True(sound.audioCarNitroEnd.isPlaying);
    }

    /// <summary>
    /// No frame runs in this test, so the clip has to be in place as soon as setCarEngineSound
    /// returns. An unknown number such as 99 gives engine_1 and leaves a line in the log.
    /// </summary>
    [Fact]
    public void Each_engine_number_loads_its_own_clip_and_an_unknown_one_falls_back_to_the_first()
    {
        var sound = SoundController.Create();
        sound.setCarEngineSound(3);
        Assert.Equal("engine_3", sound.audioCarEngine.clip!.name);

        sound.setCarEngineSound(99);

        Assert.Equal("engine_1", sound.audioCarEngine.clip!.name);
        Assert.True(log.Contains("no engine clip 99"));
    }

    [Fact]
    public void Without_a_sound_device_playing_positions_still_advance_and_effects_end()
    {
        var sound = RideWithEngine();
        // At pitch 1 the playing position moves at normal speed, so 30 frames should add about 0.5
        // seconds to it.
        sound.setCarEngineSoundPitch(1f);
        sound.playFromPool(AudioType.NEAR_PASS);
        var whoosh = sound.audioList[AudioType.NEAR_PASS].sources[0];
        float engineAt = sound.audioCarEngine.time;

        EngineLoop.RunFrames(30, frame);
        Assert.InRange(sound.audioCarEngine.time - engineAt, 0.45f, 0.55f);
        // One second in all is enough for the near-pass effect to reach its end, while the looping
        // engine plays on.
        EngineLoop.RunFrames(30, frame);

        Assert.False(whoosh.isPlaying);
        Assert.True(sound.audioCarEngine.isPlaying);
    }

    [Fact]
    public void The_ride_music_is_one_of_the_ride_tracks()
    {
        var sound = RideWithEngine();

        Assert.Contains(sound.audioMusic.clip!.name, new[] { "ride_1", "ride_2", "ride_3" });
        Assert.True(sound.audioMusic.loop);
    }

    [Fact]
    public void The_instance_is_found_in_the_scene()
    {
        var sound = SoundController.Create();

        Assert.Same(sound, SoundController.instance);
        Assert.Single(sound.musicSounds);
    }

    /// <summary>Feeds the engine's state for some frames, as the bike does each frame.</summary>
    static void Drive(SoundController sound, bool open, float share, bool shifting, int frames, Action? eachFrame = null)
    {
        // The load is sent before the frame and the callback runs after it, so the callback sees
        // the state which that frame produced.
        for (int i = 0; i < frames; i++)
        {
            sound.setCarEngineLoad(open, share, shifting);
            EngineLoop.RunFrames(1, frame);
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void The_throttle_crossfades_pull_and_coast_and_a_shift_dips_both()
    {
        var sound = RideWithEngine();
        Assert.True(sound.audioCarEngineCoast.isPlaying);
        Drive(sound, true, 0.5f, false, 30);
        Assert.InRange(sound.audioCarEngine.volumeScale, 0.95f, 1f);
        Assert.InRange(sound.audioCarEngineCoast.volumeScale, 0f, 0.1f);

        // Two frames of shifting must already pull the engine from at least 0.95 down to 0.75 or
        // less, so the dip has to be quick.
        Drive(sound, true, 0.5f, true, 2);
        Assert.InRange(sound.audioCarEngine.volumeScale, 0f, 0.75f);

        Drive(sound, false, 0.5f, false, 60);
        Assert.InRange(sound.audioCarEngine.volumeScale, 0f, 0.1f);
        Assert.InRange(sound.audioCarEngineCoast.volumeScale, 0.95f, 1f);
        // The crossfade works through volumeScale alone. The volume itself stays the same on both
        // sources, which keeps the player's effect setting apart from the mix.
        Assert.Equal(sound.audioCarEngine.volume, sound.audioCarEngineCoast.volume);
    }

    /// <summary>
    /// Sixty frames are one second, so 12 to 16 cuts mean one about every four to five frames. At a
    /// share of 0.9 the limiter must not cut at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 12, 16)]
    [InlineData(0.9f, 0, 0)]
    public void Only_a_throttle_held_at_the_top_bounces_on_the_limiter(float share, int fewestCuts, int mostCuts)
    {
        var sound = RideWithEngine();
        int cuts = 0;
        bool was = false;
        Drive(sound, true, share, false, 60, () =>
        {
            // Counts the change from not cutting to cutting, so a cut that lasts several frames
            // counts once.
            if (sound.limiterCutting && !was) cuts++;
            was = sound.limiterCutting;
        });
        Assert.InRange(cuts, fewestCuts, mostCuts);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.3f, false)]
    public void Shutting_the_throttle_at_high_revs_pops_the_exhaust(float share, bool pops)
    {
        var sound = RideWithEngine();
        // Half a second of open throttle sets the revs, then a second and a half with it shut
        // leaves time for pops. The same closing at a share of 0.3 must give none.
        Drive(sound, true, share, false, 30);
        Drive(sound, false, share, false, 90);
        Assert.Equal(pops, sound.popsPlayed > 0);
    }
}
