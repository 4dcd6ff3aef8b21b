using System.Net;
using System.Text;

namespace Cropwick.Engine.Tests.Services;

public sealed class HttpDownloadTests
{
    static async Task Send(HttpListenerContext c, byte[] body, string contentType = "application/octet-stream", bool chunked = false)
    {
        c.Response.ContentType = contentType;
        if (chunked) c.Response.SendChunked = true;
        else c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
    }

    static byte[] Bytes(int n)
    {
        var b = new byte[n];
        for (int i = 0; i < n; i++) b[i] = (byte)(i * 31 + 7);
        return b;
    }

    [Fact]
    public async Task A_text_document_is_decoded_with_its_character_set()
    {
        const string xml = "<config><title>Grüße vom Hof</title></config>";
        using var server = new LocalHttpServer((c, _) => c.Request.Url!.AbsolutePath switch
        {
            "/latin1.xml" => Send(c, Encoding.Latin1.GetBytes(xml), "text/xml; charset=iso-8859-1"),
            "/bom.xml" => Send(c, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(xml)).ToArray(), "text/xml"),
            _ => Send(c, Encoding.UTF8.GetBytes(xml), "text/xml"),
        });
        var http = new DesktopHttp(TimeSpan.FromSeconds(30), 1024);

        foreach (var path in new[] { "plain.xml", "latin1.xml", "bom.xml" })
        {
            var result = await http.DownloadTextAsync(server.BaseUrl + path);
            Assert.True(result.Succeeded, $"{path}: {result.Error}");
            Assert.Null(result.Error);
            Assert.Equal(200, result.StatusCode);
            Assert.Equal(xml, result.Text);
        }
    }

    [Theory]
    [InlineData(1000, 1000, false, true)]
    [InlineData(1000, 1000, true, true)]
    [InlineData(1001, 1000, false, false)]
    [InlineData(1001, 1000, true, false)]
    [InlineData(200_000, 1000, true, false)]
    public async Task The_size_limit_holds_with_and_without_an_announced_length(int size, long limit, bool chunked, bool succeeds)
    {
        var body = Bytes(size);
        using var server = new LocalHttpServer((c, _) => Send(c, body, "image/png", chunked));
        var http = new DesktopHttp(TimeSpan.FromSeconds(30), limit);

        var result = await http.DownloadBytesAsync(server.BaseUrl + "picture.png");

        Assert.Equal(succeeds, result.Succeeded);
        if (succeeds)
        {
            Assert.Equal(body, result.Bytes);
        }
        else
        {
            Assert.Contains("larger than the limit", result.Error);
            Assert.Empty(result.Bytes);
        }
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_with_a_reason()
    {
        using var server = new LocalHttpServer((_, stop) => Task.Delay(Timeout.Infinite, stop));
        var http = new DesktopHttp(TimeSpan.FromMilliseconds(300), 1024);

        var result = await http.DownloadTextAsync(server.BaseUrl + "slow.xml");

        Assert.False(result.Succeeded);
        Assert.Equal("timed out after 0.3 s", result.Error);
    }

    [Fact]
    public async Task A_body_that_stalls_halfway_times_out_too()
    {
        using var server = new LocalHttpServer(async (c, stop) =>
        {
            c.Response.ContentLength64 = 100;
            await c.Response.OutputStream.WriteAsync(Bytes(10), stop);
            await c.Response.OutputStream.FlushAsync(stop);
            await Task.Delay(Timeout.Infinite, stop);
        });
        var http = new DesktopHttp(TimeSpan.FromMilliseconds(300), 1024);

        var result = await http.DownloadBytesAsync(server.BaseUrl + "stalled.png");

        Assert.False(result.Succeeded);
        Assert.StartsWith("timed out", result.Error);
    }

    [Theory]
    [InlineData(404, "HTTP 404 Not Found")]
    [InlineData(500, "HTTP 500 Internal Server Error")]
    public async Task An_error_status_is_a_failure_with_the_status(int status, string error)
    {
        using var server = new LocalHttpServer((c, _) =>
        {
            c.Response.StatusCode = status;
            return Send(c, Encoding.UTF8.GetBytes("nothing here"), "text/plain");
        });
        var result = await new DesktopHttp().DownloadTextAsync(server.BaseUrl + "missing.xml");

        Assert.False(result.Succeeded);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(error, result.Error);
        Assert.Equal("", result.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/config.xml")]
    [InlineData("config.xml")]
    [InlineData("")]
    public async Task Only_http_addresses_are_fetched(string url)
    {
        var result = await new DesktopHttp().DownloadTextAsync(url);
        Assert.False(result.Succeeded);
        Assert.Contains("http", result.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_not_an_exception()
    {
        int port;
        using (var server = new LocalHttpServer((c, _) => Task.CompletedTask)) port = new Uri(server.BaseUrl).Port;

        var result = await new DesktopHttp(TimeSpan.FromSeconds(10), 1024).DownloadTextAsync($"http://127.0.0.1:{port}/gone.xml");

        Assert.False(result.Succeeded);
        Assert.False(string.IsNullOrEmpty(result.Error));
        Assert.Equal(0, result.StatusCode);
    }
}
