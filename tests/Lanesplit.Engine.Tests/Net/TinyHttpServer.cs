using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanesplit.Engine.Tests.Net;

/// <summary>
/// A one-thread HTTP/1.1 server on 127.0.0.1 that records what it was sent and answers with a fixed
/// status and body; "hang" mode reads the request and never answers; "stall" mode sends the head and
/// part of the body, then goes quiet.
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    public sealed record Received(string method, string path, Dictionary<string, string> headers, string body);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Task loop;
    readonly int status;
    readonly byte[] answer;
    readonly bool hang;
    readonly bool stall;
    readonly string extraHeaders;

    public readonly BlockingCollection<Received> received = new();

    /// <summary>Set once an answer has been written and the connection closed.</summary>
    public readonly ManualResetEventSlim answered = new();

    public TinyHttpServer(int status = 200, string answer = "", bool hang = false)
        : this(Encoding.UTF8.GetBytes(answer), status: status, hang: hang) { }

    /// <summary>Answers with these exact bytes; extra header lines (each ending in CRLF) go into the head.</summary>
    public TinyHttpServer(byte[] body, string extraHeaders = "", int status = 200, bool hang = false, bool stall = false)
    {
        this.status = status;
        answer = body;
        this.hang = hang;
        this.stall = stall;
        this.extraHeaders = extraHeaders;
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>A port on 127.0.0.1 where nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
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
            catch (OperationCanceledException) { return; }
            catch (SocketException) { return; }
            using (connection) await Handle(connection.GetStream());
        }
    }

    async Task Handle(NetworkStream stream)
    {
        var request = await ReadRequest(stream);
        received.Add(request);
        if (hang)
        {
            try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
            return;
        }
        string head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Failed")}\r\nContent-Length: {answer.Length}\r\n" +
            $"Content-Type: text/plain\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        if (stall)
        {
            await stream.WriteAsync(answer.AsMemory(0, answer.Length / 2));
            await stream.FlushAsync();
            try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
            return;
        }
        // A client that stops reading (an answer over its cap) may close first.
        try
        {
            await stream.WriteAsync(answer);
            await stream.FlushAsync();
        }
        catch (IOException) { return; }
        answered.Set();
    }

    static async Task<Received> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(one) == 1) bytes.Add(one[0]);
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        return new Received(start[0], start[1], headers, Encoding.UTF8.GetString(body));
    }

    static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        stop.Dispose();
        answered.Dispose();
        received.Dispose();
    }
}
