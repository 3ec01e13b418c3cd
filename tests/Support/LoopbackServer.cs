using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Support;

/// <summary>What the loopback server answers on one path.</summary>
/// <param name="Delay">Waited before the answer's headers are sent.</param>
/// <param name="OmitLength">Sends no Content-Length and closes the connection after the body, as a streaming server does.</param>
public sealed record ServedAnswer(int Status, byte[] Body, string ContentType = "application/octet-stream", TimeSpan Delay = default, bool OmitLength = false)
{
    public static ServedAnswer Text(string text) => new(200, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");
    public static ServedAnswer Bytes(byte[] body) => new(200, body);
    public static readonly ServedAnswer NotFound = new(404, Encoding.UTF8.GetBytes("not found"), "text/plain");
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a port the system picks, answering GETs from a table of paths (404
/// for the rest) and counting the requests. Only the loopback address is ever bound or served.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, ServedAnswer> answers = new();
    private readonly Task accepting;
    private int requests;

    public LoopbackServer()
    {
        listener.Start();
        accepting = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The full address of a path on this server.</summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public int Requests => Volatile.Read(ref requests);

    public void Serve(string path, ServedAnswer answer)
    {
        lock (answers) answers[path] = answer;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                if (path == null) return;
                Interlocked.Increment(ref requests);
                ServedAnswer answer;
                lock (answers) answer = answers.GetValueOrDefault(path) ?? ServedAnswer.NotFound;
                if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Error")}\r\n");
                head.Append($"Content-Type: {answer.ContentType}\r\nConnection: close\r\n");
                if (!answer.OmitLength) head.Append($"Content-Length: {answer.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                await stream.WriteAsync(answer.Body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away (a time-out or a refused size): nothing more to send.
            }
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n"))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            if (head.Length > 16 * 1024) return null;
        }
        var parts = head.ToString().Split("\r\n")[0].Split(' ');
        return parts.Length >= 2 && parts[0] == "GET" ? parts[1] : null;
    }

    /// <summary>Stops listening; later calls do nothing, so a test can close the server early.</summary>
    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
