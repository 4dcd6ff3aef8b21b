using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cropwick.Game.Tests.Services;

/// <summary>
/// A configuration host on 127.0.0.1 for one test: it serves the files put into it by path, counts the
/// requests per path, and can be told to hold a path's answer until it is stopped (a server that hangs).
/// </summary>
public sealed class ConfigServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, byte[]> _files = new();
    readonly ConcurrentDictionary<string, bool> _hanging = new();
    readonly Task _loop;

    public ConcurrentDictionary<string, int> Requests { get; } = new();

    public ConfigServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                BaseUrl = $"http://127.0.0.1:{port}/";
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _loop = Task.Run(Serve);
    }

    public string BaseUrl { get; } = "";

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    public void Put(string path, string text) => _files["/" + path.TrimStart('/')] = Encoding.UTF8.GetBytes(text);
    public void Put(string path, byte[] bytes) => _files["/" + path.TrimStart('/')] = bytes;
    public void Hang(string path) => _hanging["/" + path.TrimStart('/')] = true;

    public int CountOf(string path) => Requests.TryGetValue("/" + path.TrimStart('/'), out var n) ? n : 0;

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                try
                {
                    var path = context.Request.Url!.AbsolutePath;
                    Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                    if (_hanging.ContainsKey(path))
                    {
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                        return;
                    }
                    if (!_files.TryGetValue(path, out var body))
                    {
                        context.Response.StatusCode = 404;
                        return;
                    }
                    context.Response.ContentLength64 = body.Length;
                    await context.Response.OutputStream.WriteAsync(body, _stop.Token);
                }
                catch (Exception) { }
                finally
                {
                    try { context.Response.Close(); } catch (Exception) { }
                }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (Exception) { }
    }
}
