using System.Collections;
using System.Text;

namespace Bramblecup.Engine.Web;

/// <summary>
/// One request for an http, https or file address, carried out on another thread. A routine waits for it with
/// <c>yield return request.Send();</c> or calls <see cref="Start"/> and watches <see cref="IsDone"/>. It never throws.
/// </summary>
public class WebRequest(string url) : IWaitable, IDisposable, IRepeatedWork, IThreadPoolWorkItem
{
    private const string FileScheme = "file:///";
    private const int ChunkSize = 64 * 1024;
    private const int RefusalLimit = 16 * 1024;

    private static readonly HttpMessageHandler Network = new SocketsHttpHandler();

    private readonly CancellationTokenSource _abort = new();
    private Task? _work;
    private long _expectedBytes;
    private long _downloadedBytes;

    // The runs that Repeat starts have no task of their own: the main thread waits for their end on one made with the first run, so
    // that waiting for a later run makes nothing, however long it has to wait.
    private WorkerEnd? _repeatEnd;

    /// <summary>Replaces the network for every request, as a host does whose server runs in the same process.</summary>
    public static HttpMessageHandler? Handler { get; set; }

    /// <summary>
    /// Says of a file that it is missing although it is there, so that a test can take a packaged file away without touching the build
    /// that other runs share. It is asked with the file's full path, on the request's own thread.
    /// </summary>
    public static Func<string, bool>? IsFileMissing { get; set; }

    public string Url { get; } = url;

    public HttpMethod Method { get; init; } = HttpMethod.Get;

    public Dictionary<string, string> Headers { get; } = [];

    public HttpContent? Content { get; init; }

    /// <summary>A file that takes the answer instead of <see cref="Bytes"/>. It is removed unless the request succeeds.</summary>
    public string? DownloadPath { get; init; }

    /// <summary>How long the server may take to start answering.</summary>
    public TimeSpan ConnectTimeout { get; init; } = Timeout.InfiniteTimeSpan;

    /// <summary>How long the rest of the answer may take after that.</summary>
    public TimeSpan AnswerTimeout { get; init; } = Timeout.InfiniteTimeSpan;

    /// <summary>Turns true at the beginning of a frame, never inside <see cref="Start"/>.</summary>
    public bool IsDone { get; private set; }

    public WebResult Result { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The answer's status, or 0 while there is none.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The answer's "Content-Type", or null before an answer or when it names none; read only when asked, so that an
    /// answer costs nothing more.</summary>
    public string? ContentType => _answerHeaders?.ContentType?.ToString();

    private System.Net.Http.Headers.HttpContentHeaders? _answerHeaders;

    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>From 0 to 1; it stays 0 until the end when the server names no length.</summary>
    public float Progress => Result == WebResult.Success ? 1 : _expectedBytes > 0 ? (float)DownloadedBytes / _expectedBytes : 0;

    /// <summary>The answer; after a refusal, the start of the refusal's answer, which says why.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    protected bool IsLocal => Url.StartsWith(FileScheme, StringComparison.Ordinal);

    public static string FileUrl(string path) => FileScheme + path;

    public void Start()
    {
        if (_work is null)
            Background.Run(_work = Task.Run(RunAsync), _ => IsDone = true);
    }

    /// <summary>
    /// Sends the request again, or for the first time, on a worker thread, and marks it done at the beginning of a frame after its end,
    /// as <see cref="Start"/> does: for a request that is sent every few seconds and whose answer is taken each time, such as a health
    /// check, so that sending it makes nothing on the main thread. What the last run answered is gone. A request that is still out,
    /// or one started with <see cref="Start"/>, cannot be repeated.
    /// </summary>
    public void Repeat()
    {
        if (_work is not null || _repeatEnd is { HasEnded: false })
            throw new InvalidOperationException("Only a request that is repeated, and not out, can be repeated.");

        _repeatEnd ??= new WorkerEnd();
        _repeatEnd.Start();
        (IsDone, Result, Error, ResponseCode, Bytes, _expectedBytes, _answerHeaders) = (false, WebResult.InProgress, null, 0, [], 0, null);
        Interlocked.Exchange(ref _downloadedBytes, 0);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        Background.Run(this);
    }

    /// <summary>Starts the request and waits for its end, one frame at least.</summary>
    public IEnumerator Send()
    {
        Start();
        yield return this;
    }

    /// <summary>
    /// Waits on the calling thread until the request started with <see cref="Start"/> has ended or the limit has passed, and says
    /// whether it ended: for the last word of a process that quits, after which no frame comes to mark it done. Its outcome can then
    /// be read, though <see cref="IsDone"/> still waits for a frame.
    /// </summary>
    public bool WaitForEnd(TimeSpan limit) => _work is { } work && work.Wait(limit); // The work catches whatever it meets.

    /// <summary>Ends a running request as a connection error. When this returns, its partial file is gone.</summary>
    public void Abort()
    {
        _abort.Cancel();
        _work?.Wait();
        ((IRepeatedWork)this).WaitForEnd();
        IsDone = _work is not null || _repeatEnd is not null;
    }

    bool IRepeatedWork.HasEnded => _repeatEnd?.HasEnded ?? true;

    void IRepeatedWork.WaitForEnd() => _repeatEnd?.Wait();

    void IRepeatedWork.Deliver() => IsDone = true;

    void IThreadPoolWorkItem.Execute() => _ = RunRepeatedAsync();

    public void Dispose()
    {
        Abort();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The work itself; it runs on another thread. An <see cref="InvalidDataException"/> says that the answer is unusable.
    /// </summary>
    protected virtual async Task TransferAsync()
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        limit.CancelAfter(ConnectTimeout);
        await using var source = IsLocal ? OpenFile() : await OpenHttpAsync(limit.Token);
        limit.CancelAfter(AnswerTimeout);

        // A server's word on the length is not trusted with memory; a file's is.
        await using Stream target = DownloadPath is null ? new MemoryStream(IsLocal ? (int)_expectedBytes : 0) : File.Create(DownloadPath);
        var chunk = new byte[ChunkSize];
        while (await source.ReadAsync(chunk, limit.Token) is > 0 and var count)
        {
            target.Write(chunk, 0, count);
            Interlocked.Add(ref _downloadedBytes, count);
        }

        if (target is MemoryStream memory)
            Bytes = memory.Length == memory.Capacity ? memory.GetBuffer() : memory.ToArray();
    }

    private async Task RunRepeatedAsync()
    {
        await RunAsync();
        _repeatEnd!.End();
    }

    private async Task RunAsync()
    {
        try
        {
            await TransferAsync();
            Result = WebResult.Success;
        }
        catch (Exception exception)
        {
            if (File.Exists(DownloadPath))
                File.Delete(DownloadPath);

            (Result, Error) = exception switch
            {
                OperationCanceledException =>
                    (WebResult.ConnectionError, _abort.IsCancellationRequested ? "Request aborted" : "Request timeout"),
                HttpRequestException { StatusCode: not null } => (WebResult.ProtocolError, exception.Message),
                InvalidDataException => (WebResult.DataProcessingError, exception.Message),
                _ => (WebResult.ConnectionError, exception.Message),
            };
        }
    }

    private FileStream OpenFile()
    {
        var path = Url[FileScheme.Length..];
        var fullPath = Path.GetFullPath(Path.IsPathRooted(path) ? path : new Uri(Url).LocalPath);
        if (IsFileMissing?.Invoke(fullPath) == true)
            throw new FileNotFoundException("The file is missing.", fullPath);

        var file = File.OpenRead(fullPath);
        (ResponseCode, _expectedBytes) = (200, file.Length);
        return file;
    }

    private async Task<Stream> OpenHttpAsync(CancellationToken cancel)
    {
        using var client = new HttpMessageInvoker(Handler ?? Network, disposeHandler: false);
        using var request = new HttpRequestMessage(Method, Url) { Content = Content };
        foreach (var (name, value) in Headers)
            request.Headers.TryAddWithoutValidation(name, value);

        var response = await client.SendAsync(request, cancel);
        (ResponseCode, _expectedBytes) = ((long)response.StatusCode, response.Content.Headers.ContentLength ?? 0);
        _answerHeaders = response.Content.Headers;
        if (response.IsSuccessStatusCode)
            return await response.Content.ReadAsStreamAsync(cancel);

        var refusal = new HttpRequestException($"HTTP {ResponseCode} {response.ReasonPhrase}", null, response.StatusCode);
        using (response)
            await KeepRefusalAsync(response, cancel);
        throw refusal;
    }

    /// <summary>
    /// Keeps the start of a refusal's answer, at most <see cref="RefusalLimit"/> bytes, for the caller's log. A refusal whose words do
    /// not come is still a refusal, not a lost connection, unless the request was aborted.
    /// </summary>
    private async Task KeepRefusalAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        try
        {
            await using var source = await response.Content.ReadAsStreamAsync(cancel);
            var kept = new byte[RefusalLimit];
            int length = 0;
            while (length < kept.Length && await source.ReadAsync(kept.AsMemory(length), cancel) is > 0 and var count)
                length += count;
            Bytes = kept[..length];
        }
        catch (Exception problem) when (problem is IOException or HttpRequestException
            || (problem is OperationCanceledException && !_abort.IsCancellationRequested))
        {
            // The status alone tells the refusal.
        }
    }
}
