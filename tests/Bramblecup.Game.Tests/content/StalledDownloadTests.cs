/*
 * Checks how BundleFetcher ends a download that stalls or fails, and the error text it reports.
 * Fetch installs a fake HTTP handler, starts the fetcher's routine and returns a FetchResult that
 * the routine's callback fills in later. The request runs in real time while the routine advances
 * only with Step, so tests wait for the first and step the second. Time-outs are measured on the
 * screen-on time, which the tests move by hand through a shared field.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class StalledDownloadTests : EngineTest
{
    /// <summary>
    /// Seconds handed to the fetcher as its screen-on time. xUnit builds a new instance for each
    /// case, so it starts at 0.
    /// </summary>
    private float _screenOnTime;

    public StalledDownloadTests() =>
        // With a virtual clock every frame would wait for the answer that never comes.
        GameLoop.Reset(TimeProvider.System, seed: 1);

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 120)]
    public void ADownloadThatGoesQuietIsGivenUpAsATimeOut(bool sendsFirstByte, int limitSeconds)
    {
        var host = new QuietHost(sendsFirstByte);
        var fetch = Fetch(host);
        // Waits in real time, without frames, until the body has gone quiet; the Step after it
        // lets the routine run while the screen time is still 0.
        Assert.True(SpinWait.SpinUntil(() => host.IsQuiet, 30_000));
        Step();

        // The seconds are added up, not set: for a limit of 60 the fetch is still open at 59 and
        // given up at 61; for 120, at 119 and 121.
        foreach (var (seconds, isDone) in new[] { (limitSeconds - 1, false), (2, true) })
        {
            _screenOnTime += seconds;
            Step(3);
            Assert.Equal(isDone, fetch.IsDone);
        }

        Assert.Equal("Error -> Connection timeout", fetch.Error);
    }

    /// <summary>
    /// A null text makes the host answer 404 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Connection refused", "ConnectionError -> Connection refused")]
    [InlineData("", "Load Error -> Cannot load bundle. Unknown error")]
    [InlineData(null, "ProtocolError -> HTTP 404 Not Found")]
    public void AFailedFetchSaysWhatTheRequestSaid(string? thrown, string error)
    {
        var fetch = Fetch(new FailingHost(thrown));
        // The frames must be stepped inside the wait, since the routine sets IsDone and would
        // otherwise not move on.
        Assert.True(SpinWait.SpinUntil(() => { Step(); return fetch.IsDone; }, 30_000));
        Assert.Equal(error, fetch.Error);
    }

    public override void Dispose()
    {
        // The handler is static and would outlive this test, so it is cleared for the next one.
        WebRequest.Handler = null;
        base.Dispose();
    }

    private FetchResult Fetch(HttpMessageHandler host)
    {
        // Set before the routine starts, so that its request already meets the fake host.
        WebRequest.Handler = host;
        var fetcher = new BundleFetcher(new AssetBundleManagerSettings(), new ConnectionManager(), _ => { })
        {
            // The lambda reads the field at each call, so later additions reach a fetch already
            // under way.
            ScreenOnTime = () => _screenOnTime,
        };
        var result = new FetchResult();
        var bundle = new AssetVersionInfo { Name = "words", FileName = "words.bundle" };
        // IsDone turns true on failure as well as success; Error tells them apart.
        Routine.Start(fetcher.Fetch(bundle, "http://content.test/words.bundle", useCache: false, (_, error) =>
            (result.IsDone, result.Error) = (true, error)));
        return result;
    }

    private sealed class FetchResult
    {
        public bool IsDone { get; set; }

        public string? Error { get; set; }
    }

    /// <summary>Answers, sends the first byte or not, and then nothing more.</summary>
    private sealed class QuietHost(bool sendsFirstByte) : HttpMessageHandler
    {
        private readonly QuietBody _body = new(sendsFirstByte ? 1 : 0);

        /// <summary>Whether the downloader has counted all that will come.</summary>
        public bool IsQuiet => _body.IsQuiet;

        /// <summary>
        /// The response itself comes at once; only its body stalls.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage { Content = new StreamContent(_body) });
    }

    /// <summary>
    /// A body that hands out the given number of bytes, one for each read, and then blocks. It
    /// cannot seek, so StreamContent finds no length to announce.
    /// </summary>
    private sealed class QuietBody(int bytes) : Stream
    {
        private int _reads;

        public bool IsQuiet { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        // A read after the last byte means that the byte before it has been counted.
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            // With one byte the first read returns 1 and the second stalls; with none the first
            // read stalls.
            if (_reads++ < bytes)
                return 1;

            // Raised before the wait, as nothing after an endless delay would run.
            IsQuiet = true;
            // Only cancellation ends this delay, and it does so by throwing, so the end of the
            // stream is not reported.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return 0;
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>Throws an error of the given text, or answers that the bundle is not there.</summary>
    private sealed class FailingHost(string? thrown) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            thrown is null
                ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound))
                : throw new IOException(thrown);
    }
}
