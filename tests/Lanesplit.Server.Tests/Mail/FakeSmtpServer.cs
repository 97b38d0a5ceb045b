/*
 * Stands in for a mail server: it listens on a loopback port, answers each SMTP command with a
 * fixed success line and keeps the recipient and text of each mail. The constructor starts an
 * accept loop, which gives every connection its own task, so several clients can be served at
 * once. Those tasks share the mails list, which is why it is locked when added to. Dispose ends
 * the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanesplit.Server.Tests.Mail;

/// <summary>Just enough of an SMTP server on 127.0.0.1 to take mails and keep them for the test.</summary>
public sealed class FakeSmtpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide; the
    /// port property reads the chosen one.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    public readonly List<(string to, string data)> mails = new();

    public FakeSmtpServer()
    {
        listener.Start();
        _ = AcceptAsync();
    }

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;

    async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
            await writer.WriteLineAsync("220 fake ready");
            string to = "";
            while (await reader.ReadLineAsync() is { } line)
            {
                // SMTP verbs ignore case and the ones handled here have four letters; a shorter
                // line is taken whole, so the slice cannot go out of range.
                string verb = line.Length >= 4 ? line[..4].ToUpperInvariant() : line.ToUpperInvariant();
                switch (verb)
                {
                    case "EHLO": await writer.WriteLineAsync("250 fake"); break;
                    // Takes the address between the angle brackets. A later RCPT replaces it, so a
                    // mail is kept under its last recipient.
                    case "RCPT": to = line[(line.IndexOf('<') + 1)..line.IndexOf('>')]; await writer.WriteLineAsync("250 ok"); break;
                    case "DATA":
                        // After 354 the client sends the text line by line, and a line with a
                        // single dot ends it. Only then is the mail kept and acknowledged.
                        await writer.WriteLineAsync("354 go on");
                        var data = new StringBuilder();
                        while (await reader.ReadLineAsync() is { } body && body != ".") data.AppendLine(body);
                        lock (mails) mails.Add((to, data.ToString()));
                        await writer.WriteLineAsync("250 kept");
                        break;
                    case "QUIT": await writer.WriteLineAsync("221 bye"); return;
                    default: await writer.WriteLineAsync("250 ok"); break;
                }
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
