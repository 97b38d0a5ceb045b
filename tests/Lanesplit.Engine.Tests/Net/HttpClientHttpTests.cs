using System.Collections;
using System.Diagnostics;
using System.Text;

namespace Lanesplit.Engine.Tests.Net;

public sealed class HttpClientHttpTests : EngineTestBase
{
    // Only a guard against hanging: a busy machine may take many seconds over a 20 MB answer.
    static readonly TimeSpan patience = TimeSpan.FromSeconds(90);

    /// <summary>Steps frames until the request is done; fails rather than hangs.</summary>
    static void FramesUntilDone(WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.isDone)
        {
            Assert.True(clock.Elapsed < patience, $"{request.url} never completed");
            Thread.Sleep(5);
            EngineLoop.Frame(1f / 60f);
        }
    }

    /// <summary>Waits, without stepping frames, until the outcome is waiting for the main thread.</summary>
    static void UntilPosted()
    {
        var clock = Stopwatch.StartNew();
        while (MainThread.pending == 0)
        {
            Assert.True(clock.Elapsed < patience, "the outcome was never handed to the main thread");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_post_sends_its_fields_form_encoded_in_order()
    {
        using var server = new TinyHttpServer(answer: "ok");
        using var http = new HttpClientHttp();
        var fields = new List<KeyValuePair<string, string>>
        {
            new("uid", "Zoë & co"),
            new("score", "1200"),
            new("a", "="),
            new("empty", ""),
        };

        var request = http.PostForm(server.url + "cmd/sync", fields);
        FramesUntilDone(request);

        Assert.True(server.received.TryTake(out var got, patience));
        Assert.Equal("POST", got.method);
        Assert.Equal("/cmd/sync", got.path);
        Assert.StartsWith("application/x-www-form-urlencoded", got.headers["Content-Type"]);
        Assert.Equal("uid=Zo%C3%AB+%26+co&score=1200&a=%3D&empty=", got.body);
        Assert.True(request.isSuccess);
    }

    [Fact]
    public void The_answer_arrives_only_when_a_frame_runs()
    {
        using var server = new TinyHttpServer(answer: "{\"coins\":5}");
        using var http = new HttpClientHttp();

        var request = http.Get(server.url + "bundle/scene/desert.lspack");
        Assert.True(server.answered.Wait(patience));
        UntilPosted();

        Assert.False(request.isDone);
        Assert.Empty(request.bytes);
        EngineLoop.Frame(1f / 60f);
        Assert.True(request.isDone);
        Assert.Equal(200, request.statusCode);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"coins\":5}"), request.bytes);
    }

    sealed class Fetcher : Component
    {
        public WebRequest? request;
        public int resumedOnThread;
        public string? text;

        public IEnumerator Fetch()
        {
            yield return request!;
            resumedOnThread = Environment.CurrentManagedThreadId;
            text = request!.text;
        }
    }

    [Fact]
    public void A_routine_waiting_on_a_request_resumes_on_the_main_thread_with_the_answer()
    {
        using var server = new TinyHttpServer(answer: "hello");
        using var http = new HttpClientHttp();
        var fetcher = Make<Fetcher>();
        fetcher.request = http.Get(server.url);

        var routine = fetcher.StartRoutine(fetcher.Fetch());
        FramesUntilDone(fetcher.request);
        EngineLoop.Frame(1f / 60f);

        Assert.True(routine.isDone);
        Assert.Equal("hello", fetcher.text);
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.resumedOnThread);
    }

    [Fact]
    public void A_refused_connection_fails_without_throwing()
    {
        using var http = new HttpClientHttp();

        var request = http.Get($"http://127.0.0.1:{TinyHttpServer.ClosedPort()}/cmd/sync");
        FramesUntilDone(request);

        Assert.False(request.isSuccess);
        Assert.Equal(0, request.statusCode);
        Assert.NotEqual("", request.error);
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.Contains("/cmd/sync"));
    }

    [Fact]
    public void A_server_error_fails_with_its_status_and_the_log_keeps_the_body_out()
    {
        using var server = new TinyHttpServer(status: 500, answer: "oops");
        using var http = new HttpClientHttp();

        var request = http.PostForm(server.url + "cmd/savegame2?uid=77", new[] { new KeyValuePair<string, string>("password", "hunter2") });
        FramesUntilDone(request);

        Assert.False(request.isSuccess);
        Assert.Equal(500, request.statusCode);
        Assert.Equal("HTTP 500", request.error);
        Assert.True(log.Contains("cmd/savegame2"));
        Assert.False(log.Contains("hunter2"));
        Assert.False(log.Contains("uid=77"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_server_that_stops_answering_times_out_as_a_transport_error(bool hang, bool stall)
    {
        using var server = new TinyHttpServer(new byte[4000], hang: hang, stall: stall);
        using var http = new HttpClientHttp(TimeSpan.FromMilliseconds(300));

        var request = http.PostForm(server.url + "cmd/sync", Array.Empty<KeyValuePair<string, string>>());
        FramesUntilDone(request);

        Assert.False(request.isSuccess);
        Assert.True(request.isTransportError);
        Assert.Equal("timed out", request.error);
        Assert.Empty(request.bytes);
    }

    const int megabyte = 1024 * 1024;

    public static TheoryData<string, DownloadKind, int, bool, bool> CapCases => new()
    {
        // method, kind, answer size after decompression, sent gzipped, fits its cap
        { "GET", DownloadKind.Answer, megabyte, false, true },
        { "GET", DownloadKind.Answer, megabyte + 1, false, false },
        { "POST", DownloadKind.Answer, megabyte + 1, false, false },
        { "GET", DownloadKind.Answer, megabyte + 1, true, false },
        { "GET", DownloadKind.Picture, megabyte + 1, false, true },
        { "GET", DownloadKind.Picture, 2 * megabyte + 1, true, false },
        { "GET", DownloadKind.Pack, 20 * megabyte, true, true },
        { "GET", DownloadKind.Pack, 20 * megabyte + 1, true, false },
    };

    [Theory]
    [MemberData(nameof(CapCases))]
    public void Every_download_is_capped_by_its_kind_after_decompression(string method, DownloadKind kind, int size, bool gzip, bool fits)
    {
        var body = new byte[size];
        body[^1] = 7;
        using var server = new TinyHttpServer(gzip ? Gzip(body) : body, gzip ? "Content-Encoding: gzip\r\n" : "");
        // The cap is tested here, not the time-out.
        using var http = new HttpClientHttp(patience);

        var request = method == "POST"
            ? http.PostForm(server.url + "cmd/sync", Array.Empty<KeyValuePair<string, string>>())
            : http.Get(server.url + "file", kind);
        FramesUntilDone(request);

        Assert.Equal(fits, request.isSuccess);
        if (fits)
        {
            Assert.Equal(size, request.bytes.Length);
            Assert.Equal(7, request.bytes[^1]);
            return;
        }
        Assert.True(request.isTransportError);
        Assert.Equal("too large", request.error);
        Assert.Empty(request.bytes);
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.Contains("too large"));
    }

    static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal))
            gzip.Write(data);
        return packed.ToArray();
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    [InlineData("")]
    public void A_bad_address_fails_in_the_next_frame(string url)
    {
        using var http = new HttpClientHttp();

        var request = http.Get(url);
        Assert.False(request.isDone);
        EngineLoop.Frame(1f / 60f);

        Assert.True(request.isDone);
        Assert.False(request.isSuccess);
    }
}
