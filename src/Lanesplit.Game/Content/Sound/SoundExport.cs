using System.Diagnostics;
using System.Globalization;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Sound;

/// <summary>Writes every registered clip as a WAV file under a folder, named by its resource path.</summary>
public static class SoundExport
{
    /// <summary>One written clip: where it went, how long it plays, how long it took to synthesise.</summary>
    public readonly record struct Written(string path, string file, float seconds, double buildMilliseconds);

    /// <summary>Builds each clip not built yet (timing it) and writes it; the clips must be registered.</summary>
    public static List<Written> Run(string folder)
    {
        var written = new List<Written>();
        foreach (var path in SoundLibrary.paths)
        {
            var clock = Stopwatch.StartNew();
            var clip = SoundLibrary.Load(path)!;
            double ms = clock.Elapsed.TotalMilliseconds;
            string file = Path.Combine(folder, path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            WavWriter.Write(clip, file);
            written.Add(new Written(path, file, clip.length, ms));
        }
        return written;
    }

    /// <summary>
    /// Plays an engine through the game's own mixer as a ride drives it: on the throttle from idle
    /// up to the limiter, a moment bouncing on it, then the throttle shut and the revs falling
    /// back on the coasting voice with the exhaust popping, so the engine can be judged over its
    /// whole range.
    /// </summary>
    public static AudioClip RevSweep(AudioClip pull, AudioClip? coast = null, AudioClip?[]? pops = null, float seconds = 6f)
    {
        const int block = 441;
        const float up = 0.5f, top = 0.6f;
        int frames = Dsp.Samples(seconds) / block * block;
        var holder = new GameObject("rev sweep");
        var pullVoice = Voice(holder, pull);
        var coastVoice = Voice(holder, coast ?? pull);
        var popVoice = holder.AddComponent<AudioSource>();
        var random = new GameRandom(7);
        var stereo = new float[block * 2];
        var mono = new float[frames];
        for (int at = 0; at < frames; at += block)
        {
            float t = at / (float)frames;
            float revs = t < up ? t / up : t < top ? 1f : 1f - (t - top) / (1f - top);
            bool open = t < top;
            // The limiter cuts the sparks fourteen times a second while the throttle holds it there.
            bool cut = t >= up && open && (t * seconds * 14f) % 1f < 0.4f;
            pullVoice.pitch = coastVoice.pitch = 0.8f + revs - (cut ? 0.03f : 0f);
            pullVoice.volumeScale = open ? (cut ? 0.3f : 1f) : 0f;
            coastVoice.volumeScale = open ? (cut ? 0.35f : 0f) : 1f;
            if (!open && pops is { Length: > 0 } && revs > 0.55f && random.value < 0.08f && pops[random.Range(0, pops.Length)] is { } pop)
                popVoice.PlayOneShot(pop, random.Range(0.35f, 0.8f));
            AudioMixer.Mix(stereo, block, Dsp.sampleRate);
            for (int f = 0; f < block; f++) mono[at + f] = stereo[f * 2];
        }
        GameObject.Destroy(holder);
        return new AudioClip(pull.name + "_revs", mono, 1, Dsp.sampleRate);
    }

    static AudioSource Voice(GameObject holder, AudioClip clip)
    {
        var voice = holder.AddComponent<AudioSource>();
        voice.clip = clip;
        voice.loop = true;
        voice.Play();
        return voice;
    }

    /// <summary>Writes a rev sweep of every engine under "Demos/".</summary>
    public static List<string> WriteRevSweeps(string folder)
    {
        var files = new List<string>();
        var pops = new AudioClip?[SoundTemplates.crackleCount];
        for (int i = 0; i < pops.Length; i++) pops[i] = SoundTemplates.Crackle(i + 1);
        for (int id = 1; SoundTemplates.Engine(id) is { } engine; id++)
        {
            string file = Path.Combine(folder, "Demos", engine.name + "_revs.wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            WavWriter.Write(RevSweep(engine, SoundTemplates.CoastingEngine(id), pops), file);
            files.Add(file);
        }
        return files;
    }

    /// <summary>One line per clip and a total, for the terminal.</summary>
    public static string Report(List<Written> written)
    {
        var text = new System.Text.StringBuilder();
        double total = 0;
        foreach (var w in written)
        {
            total += w.buildMilliseconds;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{w.path,-34} {w.seconds,6:0.00} s  built in {w.buildMilliseconds,6:0.0} ms"));
        }
        text.Append(string.Create(CultureInfo.InvariantCulture, $"{written.Count} clips, synthesised in {total:0} ms on one thread"));
        return text.ToString();
    }

    /// <summary>The whole tool: registers the clips, writes them, and returns the report.</summary>
    public static string RegisterAndRun(string folder)
    {
        SoundTemplates.RegisterClips();
        var written = Run(folder);
        var sweeps = WriteRevSweeps(folder);
        Log.Info($"sound: {written.Count} clips and {sweeps.Count} engine rev sweeps written to {folder}");
        return Report(written);
    }
}
