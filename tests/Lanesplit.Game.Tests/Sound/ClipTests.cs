/*
 * Examines the game's sound clips as sample data: loudness, seamless looping, engine firing rhythm
 * and music length, and checks that motorbikes and effect kinds have the sounds they need. Static
 * methods feed the theories with clip paths or engine numbers. Most tests load finished clips from
 * SoundLibrary, while the engine test builds its samples straight from the recipes. The last test
 * compares two hand-kept lists of effect kinds with the pools of the ride and menu players.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Content.Sound;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Tests.Sound;

public class ClipTests : SoundTestBase
{
    /// <summary>
    /// xUnit calls this without a test instance, so the clips are registered here before their
    /// paths are read.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        SoundTemplates.RegisterClips();
        var data = new TheoryData<string>();
        foreach (var p in SoundLibrary.paths) data.Add(p);
        return data;
    }

    /// <summary>
    /// Only puts names together, numbering engines from 1 and adding a pulling and a coasting loop
    /// for each, so nothing has to be registered first.
    /// </summary>
    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        for (int i = 1; i <= SoundTemplates.engineCount; i++)
        {
            data.Add(SoundTemplates.enginePrefix + i);
            data.Add(SoundTemplates.enginePrefix + i + SoundTemplates.coastingSuffix);
        }
        data.Add(SoundTemplates.nitroLoop);
        data.Add(SoundTemplates.brake);
        foreach (var p in SoundTemplates.rideMusic) data.Add(p);
        data.Add(SoundTemplates.menuMusic);
        data.Add(SoundTemplates.miniGameMusic);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_audible_and_peaks_below_full_scale(string path)
    {
        var clip = SoundLibrary.Load(path)!;
        float peak = 0f;
        double sum = 0;
        foreach (float s in clip.ToFloats())
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * (double)s;
        }
        // The sum divided by the count is a mean square, so 10 times the logarithm gives the RMS
        // level without a square root. The -40 dB limit below equals an RMS of 0.01.
        float rmsDb = 10f * MathF.Log10((float)(sum / clip.pcm.Length));

        // The upper limit of -0.9 dB is a gain of about 0.90, which leaves some headroom under
        // full scale.
        Assert.InRange(peak, 0.05f, Dsp.DbToGain(-0.9f));
        Assert.True(rmsDb > -40f, $"{path} is almost silent: {rmsDb:0.0} dB RMS");
        Assert.InRange(clip.length, 0.03f, 60f);
    }

    // The seam is judged by how far the first sample strays from where the last two were heading
    // (a second difference), against the same measure everywhere inside the clip: a step, a kink
    // or a gap at the seam stands out from the signal's own curvature.
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_last_sample_into_its_first_without_a_jump(string path)
    {
        var x = SoundLibrary.Load(path)!.ToFloats();
        var bends = new float[x.Length - 2];
        // A bend needs a neighbour on both sides, so there are two fewer bends than samples and
        // the seam itself is not among them.
        for (int i = 1; i < x.Length - 1; i++) bends[i - 1] = MathF.Abs(x[i + 1] - 2f * x[i] + x[i - 1]);
        Array.Sort(bends);
        // After sorting, this is the bend that about 99 % of the clip stays at or below, so a few
        // sharp transients do not raise the limit as the maximum would.
        float usual = bends[(int)(bends.Length * 0.99f)];

        // Two bends straddle the seam: one centred on the last sample and one on the first. The
        // worse one counts.
        float seam = MathF.Max(MathF.Abs(x[0] - 2f * x[^1] + x[^2]), MathF.Abs(x[1] - 2f * x[0] + x[^1]));

        Assert.True(seam <= usual, $"{path}: the seam bends by {seam:0.00000}, 99 % of the clip by less than {usual:0.00000}");
    }

    /// <summary>
    /// Compares the signal with itself lag samples later, divided by the energy of the earlier
    /// part. A perfect repeat gives 1, unrelated sound about 0, and opposite phase a negative
    /// value. The lag must be shorter than the signal.
    /// </summary>
    static float Correlation(float[] x, int lag)
    {
        double xy = 0, xx = 0;
        for (int i = 0; i + lag < x.Length; i++)
        {
            xy += x[i] * (double)x[i + lag];
            xx += x[i] * (double)x[i];
        }
        return (float)(xy / xx);
    }

    /// <summary>
    /// Numbers start at 1, as in the clip names; the test subtracts 1 to index the recipes.
    /// </summary>
    public static TheoryData<int> EngineNumbers()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= EngineRecipe.numbered.Length; i++) data.Add(i);
        return data;
    }

    // An engine is heard by its firing: the pull repeats every crank cycle, an engine with even
    // firing once per cylinder too; half an interval out of step the sound does not match itself.
    [Theory]
    [MemberData(nameof(EngineNumbers))]
    public void Each_engine_fires_at_its_own_cylinders_and_coasts_quieter_than_it_pulls(int number)
    {
        var recipe = EngineRecipe.numbered[number - 1];
        var pull = EngineSynth.Build(recipe, true);
        var coast = EngineSynth.Build(recipe, false);
        // Length of one engine cycle in samples.
        float cycle = Dsp.sampleRate / recipe.cycleHz;
        int cylinders = recipe.firingOffsets.Length;
        bool even = true;
        // Firing is even when each offset is within 0.01 of k / cylinders. Four cylinders at 0,
        // 0.25, 0.5 and 0.75 are even and repeat every quarter cycle; two at 0 and 0.4 are not,
        // since 0.5 was expected, so only the whole cycle is used.
        for (int k = 0; k < cylinders; k++) even &= MathF.Abs(recipe.firingOffsets[k] - k / (float)cylinders) < 0.01f;
        float interval = even ? cycle / cylinders : cycle;

        Assert.True(Correlation(pull, (int)MathF.Round(interval)) > 0.5f, $"engine {number} does not repeat at its firing interval");
        Assert.True(Correlation(pull, (int)MathF.Round(interval * 0.5f)) < Correlation(pull, (int)MathF.Round(interval)));
        // Coasting must stay below 85 % of the pulling RMS, so a barely quieter clip does not
        // pass.
        Assert.True(Dsp.Rms(coast) < Dsp.Rms(pull) * 0.85f, $"engine {number} coasts as loud as it pulls");
    }

    [Fact]
    public void Music_loops_last_between_half_a_minute_and_a_minute()
    {
        string[] music = [.. SoundTemplates.rideMusic, SoundTemplates.menuMusic, SoundTemplates.miniGameMusic];
        Assert.All(music, p => Assert.InRange(SoundLibrary.Load(p)!.length, 30f, 60f));
    }

    [Fact]
    public void Every_motorbike_of_the_catalogue_has_its_engine_clip()
    {
        // The catalogue's sound ID is appended to the engine prefix, so an ID without a registered
        // clip fails here with the model's name.
        foreach (var car in CatalogueLoader.LoadDefault())
            Assert.True(SoundLibrary.Exists(SoundTemplates.enginePrefix + car.engineSoundID), $"{car.model} wants engine {car.engineSoundID}");
        Assert.True(SoundTemplates.engineCount >= 4);
    }

    // Which player each kind of effect goes through.
    static readonly AudioType[] ridePlayed =
    [
        AudioType.SMALL_HORN, AudioType.MEDIUM_HORN, AudioType.BIG_HORN, AudioType.NEAR_PASS, AudioType.HIT,
        AudioType.CRASH, AudioType.COIN_COUNTING, AudioType.UI_HIGHSCORE, AudioType.UI_CLOCK,
    ];

    /// <summary>
    /// COIN_COUNTING is in both lists, so both players need a pool for it.
    /// </summary>
    static readonly AudioType[] interfacePlayed =
    [
        AudioType.COIN_COUNTING, AudioType.UI_POPUP, AudioType.UI_PURCHASE, AudioType.UI_SPRAY, AudioType.UI_WRENCH,
        AudioType.UI_STICKER, AudioType.UI_SMALL_WIN, AudioType.UI_MEDIUM_WIN, AudioType.UI_BIG_WIN, AudioType.UI_CAR_WIN,
        AudioType.UI_TIRE_WIN, AudioType.UI_TICKET_SMALL, AudioType.UI_TICKET_BIG, AudioType.UI_MINIGAMETICK,
        AudioType.UI_CLICK, AudioType.COIN_COUNTING_LONG, AudioType.AUDIENCE_WIN, AudioType.AUDIENCE_LOSE,
    ];

    [Fact]
    public void Every_effect_kind_has_a_pool_with_clips_in_the_player_that_plays_it()
    {
        var ride = SoundController.Create();
        var menu = MenuSoundController.Ensure();

        Assert.All(ridePlayed, t => Assert.NotEmpty(ride.audioList[t].sources));
        Assert.All(interfacePlayed, t => Assert.NotEmpty(menu.audioList[t].sources));
        // The lists are kept by hand. Adding a kind changes the count, and inserting one before
        // AUDIENCE_LOSE also shifts its number, so either fails here and leads back to the lists.
        Assert.Equal(29, Enum.GetValues<AudioType>().Length);
        Assert.Equal(28, (int)AudioType.AUDIENCE_LOSE);
    }
}
