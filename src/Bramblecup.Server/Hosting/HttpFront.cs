using System.Text;
using System.Text.Unicode;
using Bramblecup.Server.Content;
using Bramblecup.Server.Friends;
using Bramblecup.Server.LevelsEditor;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Bramblecup.Server.Hosting;

/// <summary>Turns HTTP requests into calls of the gateway, downloads and pages.</summary>
internal sealed class HttpFront(BackendApp app, ServerOptions options, Faults faults, Action<ServedRequest> onServed)
    : IHttpApplication<HttpContext>
{
    public const int LargestBody = 4 * 1024 * 1024;

    private const string GatewayVersion = "1.0.0";
    private const string RequestIdHeader = "X-Request-ID";
    private const int LongestRequestId = 64;

    /// <summary>
    /// Calls that run at once. A call holds its thread while it waits for the database or the writers' turn; the others wait for a
    /// place without holding one, so that a crowd of callers cannot take every thread of the pool from the connections' input and
    /// output and from the database driver, which the call that has the turn needs.
    /// </summary>
    private const int CallsAtOnce = 64;

    private readonly SemaphoreSlim _places = new(CallsAtOnce);

    private readonly HeavyCalls _heavyCalls = new(app.Gateway.LargestReplyOf, app.Tokens);

    public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

    public void DisposeContext(HttpContext context, Exception? exception)
    {
        if (exception is not null && !context.RequestAborted.IsCancellationRequested)
            options.OnError(exception);
    }

    public async Task ProcessRequestAsync(HttpContext context)
    {
        if (faults.IsDown)
        {
            context.Abort();
            return;
        }

        // Without the first header the game takes an answer for a hotel's login page; from the second it sets its clock.
        context.Response.Headers["X-Gateway-Version"] = GatewayVersion;
        context.Response.Headers["x-timestamp"] = options.Clock.Seconds().ToString(CultureInfo.InvariantCulture);
        try
        {
            await AnswerAsync(context);
        }
        catch (ApiError error)
        {
            Report(context, error.Status);
            await WriteAsync(context, ApiReply.Failure(error));
        }
    }

    /// <summary>As the client wrote it, so that a path means the same alone as inside a batch.</summary>
    private static string TargetOf(HttpContext context) => context.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;

    private static Task WriteAsync(HttpContext context, ApiReply reply)
    {
        context.Response.StatusCode = reply.Status;
        return WriteAsync(context, "application/json", JsonText.ToBytes(reply.ToBody()));
    }

    private static Task WriteAsync(HttpContext context, string contentType, ReadOnlyMemory<byte> body)
    {
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        return context.Response.Body.WriteAsync(body).AsTask();
    }

    private static async Task<string> ReadBodyAsync(HttpRequest request)
    {
        try
        {
            byte[] bytes = await RequestBody.ReadAsync(request, LargestBody) ?? throw ApiError.TooLarge("body");

            return Utf8.IsValid(bytes) ? Encoding.UTF8.GetString(bytes) : throw ApiError.BadRequest("The body is not UTF-8.");
        }
        catch (BadHttpRequestException problem)
        {
            throw new ApiError(problem.StatusCode, "bad-request", problem.Message);
        }
    }

    private Task AnswerAsync(HttpContext context) => (context.Request.Method, TargetOf(context)) switch
    {
        ("HEAD", "/health") => SendHealth(context),
        ("GET", "/privacy" or "/terms") => SendPageAsync(context),
        ("GET", var target) when target.StartsWith(ContentHost.PathPrefix, StringComparison.Ordinal) => SendFileAsync(context),
        ("GET", var target) when target.StartsWith(FriendPictures.PathPrefix, StringComparison.Ordinal) => SendPictureAsync(context),
        (_, var target) when LevelsEditorService.Serves(target) => CallLevelsEditorAsync(context),
        _ => CallAsync(context),
    };

    /// <summary>A server whose database cannot be reached serves nothing but "try again", and says so.</summary>
    private Task SendHealth(HttpContext context)
    {
        context.Response.StatusCode = app.Database.IsReachable() ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
        Report(context, context.Response.StatusCode);
        return Task.CompletedTask;
    }

    private Task SendPageAsync(HttpContext context)
    {
        Report(context, StatusCodes.Status200OK);
        return WriteAsync(context, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(Embedded.ReadText($"pages{TargetOf(context)}")));
    }

    private async Task SendFileAsync(HttpContext context)
    {
        var file = new FileInfo(app.ContentHost.Locate(TargetOf(context)));
        var fault = faults.Of(file.Name);
        if (fault == DownloadFault.Fail)
            throw new ApiError(StatusCodes.Status503ServiceUnavailable, "unavailable", "The file cannot be served now.");

        Report(context, StatusCodes.Status200OK);
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength = file.Length;
        await context.Response.SendFileAsync(file.FullName, 0, fault is null ? file.Length : file.Length / 2, context.RequestAborted);
        if (fault == DownloadFault.Stall)
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        if (fault == DownloadFault.Truncate)
            context.Abort();
    }

    private async Task SendPictureAsync(HttpContext context)
    {
        var file = new FileInfo(app.FriendPictures.Locate(TargetOf(context)));
        Report(context, StatusCodes.Status200OK);
        await WriteAsync(context, FriendPictures.ContentType, await File.ReadAllBytesAsync(file.FullName, context.RequestAborted));
    }

    private async Task CallAsync(HttpContext context)
    {
        var headers = context.Request.Headers;
        string? id = headers[RequestIdHeader] is [{ Length: > 0 } given] ? given : null;
        string body = await ReadBodyAsync(context.Request);
        List<ServedRequest> served = [];
        bool isBatch = context.Request.Method == "POST" && TargetOf(context) == "/batch";
        if (isBatch ? faults.RefusesBatch(body) : faults.TakeCallRefusal(context.Request.Method, TargetOf(context)))
        {
            Report(context, StatusCodes.Status500InternalServerError);
            await WriteAsync(context, ApiReply.Failure(ApiError.Internal()));
            return;
        }

        // A request id that the repeat log could not keep would let a repeat run twice: the client hears of it instead.
        ApiReply reply;
        var request = new ApiRequest(context.Request.Method, TargetOf(context), body, headers.Authorization, id);
        using var turn = await _heavyCalls.WaitAsync(request, context.RequestAborted);
        if (id is { Length: > LongestRequestId })
            reply = ApiReply.Failure(ApiError.BadRequest($"The {RequestIdHeader} header is longer than {LongestRequestId} characters."));
        else
        {
            await _places.WaitAsync();
            try
            {
                if (turn is not null && !turn.TryTakeRoom(app.Gateway.StoredReplyOf(request, turn.UserId)))
                {
                    // A call that waits for room waits without a place, as it waits for its turn.
                    _places.Release();
                    try
                    {
                        await turn.TakeRoomAsync(context.RequestAborted);
                    }
                    finally
                    {
                        await _places.WaitAsync();
                    }
                }

                reply = app.Gateway.Handle(turn is null ? request : request with { Room = turn.Room }, served);
            }
            finally
            {
                _places.Release();
            }
        }

        if (served.Count == 0)
            Report(context, reply.Status);
        served.ForEach(onServed);
        await WriteAsync(context, reply);
    }

    private async Task CallLevelsEditorAsync(HttpContext context)
    {
        string body = await ReadBodyAsync(context.Request);
        string? auth = context.Request.Headers[LevelsEditorService.AuthHeader] is [{ } login] ? login : null;
        var (status, reply) = app.LevelsEditor.Handle(context.Request.Method, TargetOf(context), body, auth);
        Report(context, status);
        context.Response.StatusCode = status;
        await WriteAsync(context, "application/json", Encoding.UTF8.GetBytes(reply));
    }

    private void Report(HttpContext context, int status) =>
        onServed(new ServedRequest(context.Request.Method, TargetOf(context), null, status));
}
