/*
 * Checks how sound pools choose clips and refuse plays that follow too closely. Some tests drive
 * an AudioPool directly and pass the time themselves; others go through SoundController or
 * MenuSoundController, which supply their own clock. Results are read from the pool's audio
 * sources after running frames of the base class's length.
 */
using Lanesplit.Engine;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Content.Sound;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Tests.Sound;

public class AudioPoolTests : SoundTestBase
{
    /// <summary>
    /// Two seconds of silence: 88200 mono samples at 44100 Hz, longer than the waits in the pool
    /// tests.
    /// </summary>
    static AudioClip Tone(string name) => new(name, new float[44100 * 2], 1, 44100);

    static AudioPool ThreeClipPool(float minInterval)
    {
        var pool = new AudioPool("test", AudioType.HIT, minInterval, [Tone("one"), Tone("two"), Tone("three")]);
        pool.Build(new GameObject("pool").transform, 1f);
        return pool;
    }

    [Fact]
    public void A_three_clip_pool_plays_its_clips_in_turn_and_starts_over()
    {
        var pool = ThreeClipPool(0.1f);
        var heard = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(pool.Play(Time.time));
            // Twelve frames are 0.2 s, past the pool's 0.1 s interval, so each play is accepted
            // and the fourth wraps round to the first clip.
            EngineLoop.RunFrames(12, frame);
            heard.Add(LastStarted(pool.sources)!.clip!.name);
        }

        Assert.Equal(["one", "two", "three", "one"], heard);
    }

    [Fact]
    public void The_very_first_play_sounds_even_at_time_zero()
    {
        var pool = ThreeClipPool(0.5f);

        // At time zero, a pool that took its last play to be at 0 would still be inside the 0.5 s
        // interval and refuse.
        Assert.Equal(0f, Time.time);
        Assert.True(pool.Play(Time.time));
        Assert.Equal(1, PlayingCount(pool.sources));
    }

    [Theory]
    [InlineData(6, 1)]   // 0.1 s later: inside the 0.25 s interval
    [InlineData(12, 1)]  // 0.2 s later: still too soon
    [InlineData(18, 2)]  // 0.3 s later: a second hit
    public void Two_hits_within_the_interval_play_one(int framesBetween, int expectedPlays)
    {
        var sound = SoundController.Create();
        var hits = sound.audioList[AudioType.HIT];
        Assert.Equal(0.25f, hits.minInterval);

        sound.playFromPool(AudioType.HIT);
        EngineLoop.RunFrames(framesBetween, frame);
        sound.playFromPool(AudioType.HIT);

        Assert.Equal(expectedPlays, PlayingCount(hits.sources));
    }

    [Fact]
    public void Ride_effects_count_game_time_so_slow_motion_stretches_the_interval()
    {
        var sound = SoundController.Create();
        var hits = sound.audioList[AudioType.HIT];
        sound.playFromPool(AudioType.HIT);
        TimeScaleArbiter.Request("test", 0.25f);
        // The hit interval is 0.25 s, so the second hit would be accepted if real time were
        // counted.
        EngineLoop.RunFrames(24, frame); // 0.4 s of real time, only 0.1 s of game time

        sound.playFromPool(AudioType.HIT);

        Assert.Equal(1, PlayingCount(hits.sources));
    }

    [Fact]
    public void Interface_clicks_count_real_time_so_the_pause_screen_clicks_every_time()
    {
        var menu = MenuSoundController.Ensure();
        var clicks = menu.audioList[AudioType.UI_CLICK];
        // Game time stands still here, so an interval measured in it would never run out after the
        // first click.
        TimeScaleArbiter.Request("test", 0f);

        menu.playFromPool(AudioType.UI_CLICK);
        EngineLoop.RunFrames(1, frame);
        Assert.Equal(1, PlayingCount(clicks.sources));
        EngineLoop.RunFrames(10, frame);
        menu.playFromPool(AudioType.UI_CLICK);

        // Eleven frames have passed since the first click, about 0.18 s. A playback position under
        // 0.02 s therefore means the source was started again, not that the first click is still
        // sounding.
        Assert.True(clicks.sources[0].isPlaying && clicks.sources[0].time < 0.02f, "the second click did not sound");
    }
}
