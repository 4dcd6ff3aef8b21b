using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Cropwick.Engine.Tests.Services;

namespace Cropwick.Game.Tests.Services;

/// <summary>
/// A configuration host on 127.0.0.1 for one test: it serves the files put into it by path, counts the
/// requests per path, and can be told to hold a path's answer until it is stopped (a server that hangs).
/// </summary>
public sealed class ConfigServer : IDisposable
{
    readonly ConcurrentDictionary<string, byte[]> _files = new();
    readonly ConcurrentDictionary<string, bool> _hanging = new();
    readonly LocalHttpServer _server;

    public ConcurrentDictionary<string, int> Requests { get; } = new();

    public ConfigServer() => _server = new LocalHttpServer(Answer);

    public string BaseUrl => _server.BaseUrl;

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    public void Put(string path, string text) => _files["/" + path.TrimStart('/')] = Encoding.UTF8.GetBytes(text);
    public void Put(string path, byte[] bytes) => _files["/" + path.TrimStart('/')] = bytes;
    public void Hang(string path) => _hanging["/" + path.TrimStart('/')] = true;

    public int CountOf(string path) => Requests.TryGetValue("/" + path.TrimStart('/'), out var n) ? n : 0;

    async Task Answer(HttpListenerContext context, CancellationToken stop)
    {
        var path = context.Request.Url!.AbsolutePath;
        Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (_hanging.ContainsKey(path))
        {
            await Task.Delay(Timeout.Infinite, stop);
            return;
        }
        if (!_files.TryGetValue(path, out var body))
        {
            context.Response.StatusCode = 404;
            return;
        }
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body, stop);
    }

    public void Dispose() => _server.Dispose();
}
