/*
 * Serves environment packs from one route. Pack cuts the extension off the requested file name,
 * asks PackStore for the remaining id and answers with the pack's bytes as a zip; a miss is logged
 * and becomes a 404.
 */
using Lanesplit.Game.Content.Packs;
using Lanesplit.Server.Packs;
using Microsoft.Net.Http.Headers;

namespace Lanesplit.Server.Endpoints;

/// <summary>"/bundle/scene/{id}.lspack": an environment pack, with its ETag; 304 when the game has it already, 404 for anything else.</summary>
public static class PackEndpoints
{
    public static void MapPackEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapGet("/bundle/scene/{file}", Pack);
    }

    static IResult Pack(string file, PackStore store, ILoggerFactory logs)
    {
        // The comparison is ordinal, so case counts: "a.lspack" gives the id "a", while "a.LSPACK"
        // is looked up under an empty id.
        string id = file.EndsWith(EnvironmentPack.extension, StringComparison.Ordinal) ? file[..^EnvironmentPack.extension.Length] : "";
        var pack = store.Find(id);
        if (pack == null)
        {
            logs.CreateLogger("Lanesplit.Server.Packs").LogInformation("Pack: no pack named {File}", Shown(file));
            return Results.NotFound();
        }
        // Given the entity tag, the result compares If-None-Match itself and answers 304, so no
        // branch is needed here. Parse throws on a tag without its quotes.
        return Results.Bytes(pack.bytes, "application/zip", file, entityTag: EntityTagHeaderValue.Parse(pack.etag));
    }

    /// <summary>A requested name for the log: short and printable.</summary>
    static string Shown(string file)
    {
        var text = file.Length > 60 ? file[..60] : file;
        return string.Create(text.Length, text, (span, t) =>
        {
            for (int i = 0; i < t.Length; i++) span[i] = char.IsControl(t[i]) ? '?' : t[i];
        });
    }
}
