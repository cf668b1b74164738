using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vorn.Tests;

/// <summary>A real HTTP server on a loopback port for the tests of the network clients. Each request is answered by
/// <see cref="Handler"/>, which may be swapped while the server runs; the server can be stopped and started again on
/// the same port to play a source that goes away and comes back.</summary>
public sealed class LocalHttpServer : IDisposable
{
    public delegate Task Respond(HttpListenerContext context, string body);

    HttpListener _listener;
    Task _loop;
    int _requests;

    public LocalHttpServer(bool start = true)
    {
        Port = FreePort();
        if (start) Start();
    }

    public int Port { get; }
    public Uri Url => new($"http://127.0.0.1:{Port}/config");
    public int Requests => Volatile.Read(ref _requests);
    /// <summary>Bodies of the requests received, in order.</summary>
    public readonly ConcurrentQueue<string> Bodies = new();
    public volatile Respond Handler = (c, _) => Reply(c, 200, "{}");

    public void Start()
    {
        _listener = new HttpListener();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        var listener = _listener;
        _loop = Task.Run(() => Serve(listener));
    }

    public void Stop()
    {
        _listener?.Close();
        try { _loop?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _listener = null;
    }

    async Task Serve(HttpListener listener)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        string body;
        using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        Interlocked.Increment(ref _requests);
        Bodies.Enqueue(body);
        try { await Handler(context, body); }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    public static async Task Reply(HttpListenerContext context, int status, string body, Action<HttpListenerResponse> headers = null)
    {
        var response = context.Response;
        response.StatusCode = status;
        headers?.Invoke(response);
        var bytes = Encoding.UTF8.GetBytes(body);
        response.ContentType = "application/json";
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => Stop();
}
