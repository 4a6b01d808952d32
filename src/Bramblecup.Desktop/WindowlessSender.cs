using Bramblecup.Rest;
using Vexmoor.LogModule;

namespace Bramblecup.Desktop;

/// <summary>
/// Sends the HTTP requests of a run without a window, whose clock stands still while a request is out: by the game's time no request
/// outlasts its time-out.
/// </summary>
/// <remarks>
/// A call's own time-outs count wall time, and are not applied here: on a busy machine the embedded backend, still starting, would miss
/// the nine seconds of the first health check, and the game would play offline what it plays online on a quiet one. Only a backend that
/// gives no answer for <see cref="Patience"/> of wall time is given up on, as hung, and that is logged as an error, because the run no
/// longer repeats.
/// </remarks>
internal static class WindowlessSender
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>Sends the call with the patience in place of its time-outs. It may run on any thread.</summary>
    public static Task<HttpOutcome> SendAsync(HttpCall call, CancellationToken abort, TimeSpan patience) =>
        HttpSender.SendAsync(call with { ConnectTimeout = patience, Timeout = patience }, abort);

    /// <summary>On the main thread: once the answer is in, logs an error if the backend had hung.</summary>
    public static void ReportHang(HttpCall call, Task<HttpOutcome> answer, TimeSpan patience) => Background.Run(answer, done =>
    {
        if (done.IsCompletedSuccessfully && done.Result.State is HttpState.TimedOut or HttpState.ConnectionTimedOut)
        {
            LogManager.sendLogErrorEvent("The backend gave no answer in a run without a window, which no longer repeats.", LogPriority.HIGH,
                new Dictionary<string, object?>
                {
                    ["method"] = call.Method.Method,
                    ["path"] = new Uri(call.Url).AbsolutePath,
                    ["waitedSeconds"] = patience.TotalSeconds,
                });
        }
    });
}
