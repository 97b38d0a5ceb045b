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
        Log.Info($"sound: {written.Count} clips written to {folder}");
        return Report(written);
    }
}
