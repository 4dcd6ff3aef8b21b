using System.Collections;

namespace Cropwick.Engine.Tests.Services;

public sealed class DownloadRequestTests : EngineTest
{
    /// <summary>A downloader whose answers the test hands out by hand.</summary>
    sealed class ManualDownloader : IHttpDownloader
    {
        public readonly Dictionary<string, TaskCompletionSource<DownloadResult>> Pending = new();

        public Task<DownloadResult> DownloadTextAsync(string url, CancellationToken cancel = default) => Start(url);
        public Task<DownloadResult> DownloadBytesAsync(string url, CancellationToken cancel = default) => Start(url);

        Task<DownloadResult> Start(string url)
        {
            var tcs = new TaskCompletionSource<DownloadResult>();
            Pending[url] = tcs;
            return tcs.Task;
        }
    }

    sealed class ConfigReader : Behaviour
    {
        public DownloadRequest? request;
        public string? seen;

        protected override void Start() => StartCoroutine(Read());

        IEnumerator Read()
        {
            request = DownloadRequest.Text("https://example.com/config.xml");
            yield return new WaitUntil(() => request.isDone);
            seen = request.succeeded ? request.text : "failed: " + request.error;
        }
    }

    readonly ManualDownloader _http = new();

    public DownloadRequestTests() => Device.Http = _http;

    public override void Dispose()
    {
        Device.UseDesktopDefaults();
        base.Dispose();
    }

    [Fact]
    public async Task A_routine_waiting_on_a_download_resumes_in_the_frame_after_it_finishes()
    {
        ConfigReader reader = null!;
        StartScene(_ => reader = new GameObject("Config").AddComponent<ConfigReader>());
        Step(3);
        Assert.False(reader.request!.isDone);

        // The answer arrives between frames on another thread; the game sees it only from the next frame on.
        await Task.Run(() => _http.Pending["https://example.com/config.xml"].SetResult(
            DownloadResult.Success("https://example.com/config.xml", 200, new byte[] { 60, 97, 47, 62 }, "<a/>")));
        Assert.False(reader.request.isDone);
        Assert.Null(reader.seen);

        Step(1);
        Assert.True(reader.request.isDone);
        Assert.Equal("<a/>", reader.seen);
        Assert.Null(reader.request.error);
    }

    [Fact]
    public async Task The_callback_runs_on_the_main_thread_with_the_failure_reason()
    {
        int callbackThread = -1;
        DownloadRequest? done = null;
        var request = DownloadRequest.Bytes("https://example.com/housead.png", r => { done = r; callbackThread = Environment.CurrentManagedThreadId; });

        await Task.Run(() => _http.Pending["https://example.com/housead.png"].SetResult(
            DownloadResult.Failure("https://example.com/housead.png", "timed out after 20 s")));
        Assert.Null(done);
        int mainThread = Environment.CurrentManagedThreadId;
        Step(1);

        Assert.Same(request, done);
        Assert.Equal(mainThread, callbackThread);
        Assert.True(request.isDone);
        Assert.False(request.succeeded);
        Assert.Equal("timed out after 20 s", request.error);
        Assert.Empty(request.bytes);
        Assert.Equal(1, CountLog(LogLevel.Warning, "timed out after 20 s"));
    }

    [Fact]
    public void A_download_of_a_world_that_was_reset_never_completes()
    {
        bool called = false;
        var request = DownloadRequest.Text("https://example.com/old.xml", _ => called = true);
        EngineBoot.Start();
        _http.Pending["https://example.com/old.xml"].SetResult(DownloadResult.Success("https://example.com/old.xml", 200, Array.Empty<byte>(), "x"));
        Step(2);

        Assert.False(called);
        Assert.False(request.isDone);
    }
}
