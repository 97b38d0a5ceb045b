/*
 * Fetches pictures over a real loopback connection with HttpClientHttp, so the web client, its
 * size cap and the decoding are tested together. The constructor starts a small HTTP server whose
 * Serve loop runs beside the test and answers from the files dictionary. A test fills that
 * dictionary, requests each file through Utilities.loadImageWithCache and calls Pump, which runs
 * engine frames until every callback has reported.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Tests.Profile;

namespace Lanesplit.Game.Tests.Online;

/// <summary>Pictures fetched by the real web client from a server on loopback, as the game fetches them.</summary>
public sealed class PictureDownloadTests : ProfileTestBase
{
    sealed class Holder : Component
    {
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the chosen one back, which works only
    /// once the listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    readonly HttpClientHttp client = new(TimeSpan.FromSeconds(30));
    readonly CancellationTokenSource stop = new();
    readonly Holder holder;

    public PictureDownloadTests()
    {
        listener.Start();
        // Not awaited: the loop goes on beside the test until Cleanup cancels it.
        _ = Serve();
        Platform.http = client;
        holder = new GameObject("holder").AddComponent<Holder>();
    }

    protected override void Cleanup()
    {
        // Cancelling and stopping the listener end the accept loop. The token source is disposed
        // last because the loop still consults it.
        stop.Cancel();
        listener.Stop();
        ClosedClient.Close(client);
        stop.Dispose();
    }

    string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    [Fact]
    public void A_jpeg_promotion_and_an_interlaced_png_avatar_arrive_and_a_picture_over_its_cap_does_not()
    {
        // Every file is added before the first request, since the server task reads this same
        // dictionary.
        files["promotion.jpg"] = TestJpeg.Grey(15);
        files["avatar.png"] = TestPng.InterlacedRgba(40, 40, (x, y) => ((byte)(x * 6), (byte)(y * 6), 200, 255));
        // A real picture, padded past the 2 MB a picture may take with bytes after its end.
        files["huge.png"] = TestPng.Rgba(40, 40, (x, y) => (1, 2, 3, 255)).Concat(new byte[HttpClientHttp.CapFor(DownloadKind.Picture)]).ToArray();
        // Answers may come in any order, so they are kept by name. A refused picture is stored as
        // null and still counts, which lets the wait below finish.
        var arrived = new Dictionary<string, Texture2D?>();

        foreach (string name in files.Keys)
            Utilities.loadImageWithCache(Url(name), holder, picture => arrived[name] = picture);
        Pump(() => arrived.Count == files.Count);

        Assert.Equal(new Color32(143, 143, 143, 255), arrived["promotion.jpg"]!.GetPixel(4, 4));
        // Red is 13 × 6 = 78 and green 27 × 6 = 162; with x and y different, swapped axes would
        // show.
        Assert.Equal(new Color32(6 * 13, 6 * 27, 200, 255), arrived["avatar.png"]!.GetPixel(13, 27));
        Assert.Null(arrived["huge.png"]);
        Assert.True(log.Contains("too large"));
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // One connection is answered and closed before the next is accepted; requests made
            // meanwhile wait in the listener's queue.
            using (connection) await Answer(connection.GetStream());
        }
    }

    async Task Answer(NetworkStream stream)
    {
        var head = new StringBuilder();
        // Reading single bytes stops exactly at the blank line that ends the request head, or when
        // the client closes.
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
        // The second word of a request line such as "GET /avatar.png HTTP/1.1" is the path, giving
        // "avatar.png".
        string path = head.ToString().Split(' ')[1].TrimStart('/');
        var body = files.TryGetValue(path, out var found) ? found : Array.Empty<byte>();
        string status = found != null ? "200 OK" : "404 Not Found";
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        }
        catch (IOException)
        {
            // The client stops reading an answer over its cap.
        }
    }

    /// <summary>
    /// Frames alone take almost no real time, so each is followed by a short sleep for the network.
    /// After 60 seconds the loop gives up and the final check fails the test.
    /// </summary>
    static void Pump(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            EngineLoop.RunFrames(1);
            Thread.Sleep(5);
        }
        Assert.True(condition(), "the pictures never all arrived");
    }
}
