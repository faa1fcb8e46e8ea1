/*
 * Accepts requests in a loop and answers each on its own task, so that one held request does not
 * stop others from being received. Status, Body and Release are read when a request is answered,
 * so a test may change them while the server runs. Received must be locked while requests can
 * still come in.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarmac.Engine.Tests.Services;

/// <summary>A small HTTP server on a free loopback port; each request gets the current answer (status, body, optional delay).</summary>
public sealed class ConfigServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    public string Url { get; }
    public volatile int Status = 200;
    public volatile string Body = "{}";
    /// <summary>Held before answering until set (a slow server).</summary>
    public readonly ManualResetEventSlim Release = new(true);
    public readonly List<string> Received = new();
    public int Requests;

    public ConfigServer()
    {
        // HttpListener needs a definite port, so a socket bound to port 0 lets the system pick a
        // free one, which is then released and reused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Task.Run(Serve);
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this wait throw, which ends the loop.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    void Answer(HttpListenerContext ctx)
    {
        try
        {
            Interlocked.Increment(ref Requests);
            // Stored as query, a bar, then body, and before the answer goes out, so a client that
            // has its answer can count on the entry.
            using (var r = new StreamReader(ctx.Request.InputStream)) lock (Received) Received.Add(ctx.Request.Url!.Query + "|" + r.ReadToEnd());
            Release.Wait(TimeSpan.FromSeconds(20));
            var bytes = Encoding.UTF8.GetBytes(Body);
            ctx.Response.StatusCode = Status;
            ctx.Response.ContentType = "application/json";
            ctx.Response.ContentLength64 = bytes.Length;
            ctx.Response.OutputStream.Write(bytes);
            ctx.Response.Close();
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        // Wakes answers still held, so their tasks do not sit out the 20 s limit.
        Release.Set();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
