using System.Net;
using System.Text;

namespace Cropwick.Engine;

/// <summary>The outcome of one download: the body on success, a reason on failure. Never an exception.</summary>
public sealed class DownloadResult
{
    DownloadResult(string url, bool succeeded, int statusCode, byte[] bytes, string text, string? error)
    {
        Url = url;
        Succeeded = succeeded;
        StatusCode = statusCode;
        Bytes = bytes;
        Text = text;
        Error = error;
    }

    /// <summary>The address downloaded.</summary>
    public string Url { get; }
    /// <summary>True when the body arrived whole.</summary>
    public bool Succeeded { get; }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int StatusCode { get; }

    /// <summary>The body as received (empty on failure).</summary>
    public byte[] Bytes { get; }

    /// <summary>The body decoded as text for text downloads (empty otherwise and on failure).</summary>
    public string Text { get; }

    /// <summary>Why the download failed; null on success.</summary>
    public string? Error { get; }

    /// <summary>A finished download with its body.</summary>
    public static DownloadResult Success(string url, int statusCode, byte[] bytes, string text) =>
        new(url, true, statusCode, bytes, text, null);

    /// <summary>A failed download with the reason.</summary>
    public static DownloadResult Failure(string url, string error, int statusCode = 0) =>
        new(url, false, statusCode, Array.Empty<byte>(), "", error);

    /// <inheritdoc/>
    public override string ToString() => Succeeded ? $"{Url}: {Bytes.Length} bytes" : $"{Url}: {Error}";
}

/// <summary>Downloads of text documents and pictures over HTTP.</summary>
public interface IHttpDownloader
{
    /// <summary>Downloads a text document. The task never faults: failures come back as a result.</summary>
    Task<DownloadResult> DownloadTextAsync(string url, CancellationToken cancel = default);

    /// <summary>Downloads raw bytes (a picture). The task never faults: failures come back as a result.</summary>
    Task<DownloadResult> DownloadBytesAsync(string url, CancellationToken cancel = default);
}

/// <summary>
/// Downloads with HttpClient: http and https only, one time-out for the whole exchange (connecting,
/// headers and body) and a limit on the body size, checked against the announced length and while reading.
/// </summary>
public sealed class DesktopHttp : IHttpDownloader, IDisposable
{
    /// <summary>How long a download may take before it fails.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);
    /// <summary>The largest body accepted, in bytes.</summary>
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    readonly HttpClient _client;

    /// <summary>A downloader with the default time limit and size limit.</summary>
    public DesktopHttp() : this(DefaultTimeout, DefaultMaxBytes) { }

    /// <summary>A downloader with its own time limit and size limit, both above zero.</summary>
    public DesktopHttp(TimeSpan timeout, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Timeout = timeout;
        MaxBytes = maxBytes;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The per-request token below carries the time-out, so the client's own is switched off.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd($"{Device.ProductName}/1.0");
    }

    /// <summary>How long a download may take before it fails.</summary>
    public TimeSpan Timeout { get; }
    /// <summary>The largest body accepted, in bytes.</summary>
    public long MaxBytes { get; }

    /// <inheritdoc/>
    public Task<DownloadResult> DownloadTextAsync(string url, CancellationToken cancel = default) => DownloadAsync(url, true, cancel);

    /// <inheritdoc/>
    public Task<DownloadResult> DownloadBytesAsync(string url, CancellationToken cancel = default) => DownloadAsync(url, false, cancel);

    async Task<DownloadResult> DownloadAsync(string url, bool asText, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return DownloadResult.Failure(url ?? "", "only absolute http and https addresses can be downloaded");

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Timeout);
        int status = 0;
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return DownloadResult.Failure(url, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), status);

            long? announced = response.Content.Headers.ContentLength;
            if (announced > MaxBytes)
                return DownloadResult.Failure(url, $"the answer is {announced} bytes, larger than the limit of {MaxBytes}", status);

            var body = await ReadLimitedAsync(response.Content, timeout.Token).ConfigureAwait(false);
            if (body == null)
                return DownloadResult.Failure(url, $"the answer is larger than the limit of {MaxBytes} bytes", status);

            string text = asText ? Decode(body, response.Content.Headers.ContentType?.CharSet) : "";
            return DownloadResult.Success(url, status, body, text);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return DownloadResult.Failure(url, "cancelled", status);
        }
        catch (OperationCanceledException)
        {
            return DownloadResult.Failure(url, $"timed out after {Timeout.TotalSeconds:0.###} s", status);
        }
        catch (HttpRequestException e)
        {
            return DownloadResult.Failure(url, e.InnerException != null ? $"{e.Message} ({e.InnerException.Message})" : e.Message, status);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            return DownloadResult.Failure(url, e.Message, status);
        }
    }

    /// <summary>Reads the body, or returns null as soon as it passes the limit.</summary>
    async Task<byte[]?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > MaxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>Decodes with the announced character set (UTF-8 when none or unknown); a byte-order mark wins.</summary>
    static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim().Trim('"')); }
            catch (ArgumentException) { encoding = Encoding.UTF8; }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Releases the HTTP client.</summary>
    public void Dispose() => _client.Dispose();
}
