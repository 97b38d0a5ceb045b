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
    /// Plays an engine loop through the game's own mixer while the revs climb from idle to the
    /// top and fall back, as a ride drives it, so the engine can be judged over its whole range.
    /// </summary>
    public static AudioClip RevSweep(AudioClip engine, float seconds = 6f)
    {
        const int block = 441;
        int frames = Dsp.Samples(seconds) / block * block;
        var player = new GameObject("rev sweep").AddComponent<AudioSource>();
        player.clip = engine;
        player.loop = true;
        player.Play();
        var stereo = new float[block * 2];
        var mono = new float[frames];
        for (int at = 0; at < frames; at += block)
        {
            float t = at / (float)frames;
            // Idle 0.8 up to the top 1.8 and back, a little faster up than down.
            player.pitch = 0.8f + (t < 0.6f ? t / 0.6f : (1f - t) / 0.4f);
            AudioMixer.Mix(stereo, block, Dsp.sampleRate);
            for (int f = 0; f < block; f++) mono[at + f] = stereo[f * 2];
        }
        GameObject.Destroy(player.gameObject);
        return new AudioClip(engine.name + "_revs", mono, 1, Dsp.sampleRate);
    }

    /// <summary>Writes a rev sweep of every engine under "Demos/".</summary>
    public static List<string> WriteRevSweeps(string folder)
    {
        var files = new List<string>();
        for (int id = 1; SoundTemplates.Engine(id) is { } engine; id++)
        {
            string file = Path.Combine(folder, "Demos", engine.name + "_revs.wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            WavWriter.Write(RevSweep(engine), file);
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
