/*
 * Runs audio sources through the static AudioMixer and checks what reaches a fake device. A test
 * installs a CaptureOutput, starts its sources and runs one engine frame, in which the mixer asks
 * how many frames are wanted and submits them. Tests that need exact sample values bypass the
 * master bus first.
 */
namespace Lanesplit.Engine.Tests.Audio;

public class AudioMixerTests : EngineTestBase
{
    sealed class CaptureOutput : IAudioOutput
    {
        public int sampleRate => 1000;
        public int wanted = 100;
        public readonly List<float> left = new();
        public readonly List<float> right = new();

        /// <summary>
        /// Hands out the count once and then zero, so a test captures one batch until it sets
        /// wanted again.
        /// </summary>
        public int FramesWanted() { int w = wanted; wanted = 0; return w; }

        public void Submit(float[] buffer, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The buffer is interleaved: frame i has its left sample at 2i and its right at 2i
                // + 1.
                left.Add(buffer[i * 2]);
                right.Add(buffer[i * 2 + 1]);
            }
        }
    }

    /// <summary>
    /// Sample i holds i / frames, so a captured value tells the position in the clip. The clip's
    /// rate equals the fake device's 1000 Hz, so at pitch 1 one output frame is one clip sample.
    /// </summary>
    static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, 1000);

    [Fact]
    public void A_non_looping_clip_ends_and_the_source_stops_even_without_a_device()
    {
        var s = Make<AudioSource>();
        s.clip = Ramp(500); // half a second
        s.Play();
        // 29 frames are 0.483 s, just short of the clip's 0.5 s; two more make 0.517 s.
        EngineLoop.RunFrames(29);
        Assert.True(s.isPlaying);
        EngineLoop.RunFrames(2);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pitch_two_plays_twice_as_fast_and_a_loop_wraps_without_a_gap()
    {
        var output = new CaptureOutput();
        AudioMixer.output = output;
        AudioMixer.masterBus.bypass = true; // the raw voice, before the DC blocker and limiter
        var s = Make<AudioSource>();
        s.clip = Ramp(40);
        s.loop = true;
        s.pitch = 2f;
        s.Play();
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(100, output.left.Count);
        Assert.Equal(0f, output.left[0], 4);
        // At pitch 2 output frame 1 reads clip sample 2, which is 2/40 = 0.05.
        Assert.Equal(2 / 40f, output.left[1], 4);
        Assert.Equal(0f, output.left[20], 4); // 20 frames at double speed cover the 40-frame clip once
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Volume_and_master_volume_scale_and_the_sum_never_passes_the_limiter()
    {
        var output = new CaptureOutput();
        AudioMixer.output = output;
        var loud = new AudioClip("loud", Enumerable.Repeat(0.9f, 100).ToArray(), 1, 1000);
        for (int i = 0; i < 3; i++)
        {
            var s = Make<AudioSource>();
            s.clip = loud;
            s.loop = true;
            s.Play();
        }
        EngineLoop.Frame(1 / 60f);
        // Three voices at 0.9 add up to 2.7, far above full scale, so the limiter has to act.
        Assert.All(output.left, v => Assert.InRange(v, -MasterBus.hardStop, MasterBus.hardStop));

        // Emptied so that index 0 below is the first sample of the second batch: 3 × 0.9 × 0.1 =
        // 0.27.
        output.left.Clear();
        output.wanted = 10;
        AudioMixer.masterBus.bypass = true;
        AudioListener.volume = 0.1f;
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(0.27f, output.left[0], 3);
    }

    /// <summary>
    /// The near side stays at the clip's 0.5 and the far side is scaled by 1 - |pan|: at pan -0.5
    /// the right gets 0.5 × 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    public void Pan_moves_a_voice_across_without_loudening_the_near_side(float pan, float left, float right)
    {
        var output = new CaptureOutput { wanted = 4 };
        AudioMixer.output = output;
        AudioMixer.masterBus.bypass = true;
        var s = Make<AudioSource>();
        s.clip = new AudioClip("flat", Enumerable.Repeat(0.5f, 100).ToArray(), 1, 1000);
        s.panStereo = pan;
        s.Play();
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(left, output.left[2], 4);
        Assert.Equal(right, output.right[2], 4);
    }
}
