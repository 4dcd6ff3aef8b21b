namespace Cropwick.Engine;

/// <summary>
/// A download as game code on the main thread sees it. It runs in the background and completes at the
/// start of a frame, so a routine can wait with <c>yield return new WaitUntil(() =&gt; request.isDone)</c>
/// or pass a callback, which is called on the main thread.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708",
    Justification = "A finished download's text and bytes sit beside the Text and Bytes starters; game code reads both.")]
public sealed class DownloadRequest
{
    readonly Action<DownloadRequest>? _onDone;
    readonly int _generation;

    DownloadRequest(string url, Action<DownloadRequest>? onDone)
    {
        this.url = url;
        _onDone = onDone;
        _generation = MainThread.Generation;
    }

    /// <summary>Starts downloading a text document through <see cref="Device.Http"/> (or the given downloader).</summary>
    public static DownloadRequest Text(string url, Action<DownloadRequest>? onDone = null, IHttpDownloader? via = null)
    {
        var request = new DownloadRequest(url, onDone);
        request.Start((via ?? Device.Http).DownloadTextAsync(url));
        return request;
    }

    /// <summary>Starts downloading raw bytes (a picture) through <see cref="Device.Http"/> (or the given downloader).</summary>
    public static DownloadRequest Bytes(string url, Action<DownloadRequest>? onDone = null, IHttpDownloader? via = null)
    {
        var request = new DownloadRequest(url, onDone);
        request.Start((via ?? Device.Http).DownloadBytesAsync(url));
        return request;
    }

    /// <summary>The address being downloaded.</summary>
    public string url { get; }

    /// <summary>True from the frame the download finished, successfully or not.</summary>
    public bool isDone { get; private set; }

    /// <summary>The document, once done; empty on failure or for byte downloads.</summary>
    public string text { get; private set; } = "";

    /// <summary>The body, once done; empty on failure.</summary>
    public byte[] bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>Why it failed; null while running and on success.</summary>
    public string? error { get; private set; }

    /// <summary>True once done without an error.</summary>
    public bool succeeded => isDone && error == null;

    /// <summary>The background task, for code that is not on the main thread.</summary>
    public Task<DownloadResult> task { get; private set; } = null!;

    void Start(Task<DownloadResult> running)
    {
        task = running;
        MainThread.Init();
        running.ContinueWith(t =>
        {
            var result = t.Status == TaskStatus.RanToCompletion
                ? t.Result
                : DownloadResult.Failure(url, t.Exception?.GetBaseException().Message ?? "cancelled");
            MainThread.Post(_generation, () => Complete(result));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    void Complete(DownloadResult result)
    {
        text = result.Text;
        bytes = result.Bytes;
        error = result.Succeeded ? null : result.Error ?? "failed";
        isDone = true;
        if (error != null) Debug.LogWarning($"Download of '{url}' failed: {error}");
        _onDone?.Invoke(this);
    }
}
