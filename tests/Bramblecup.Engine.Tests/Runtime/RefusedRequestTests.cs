/*
 * Gives WebRequest a handler that answers with a chosen status and body, without a network, and
 * checks what the request keeps of a refusal. Each test sets the static handler, starts a request,
 * steps frames until it is done and then reads its result. The handler is shared by all requests,
 * so it is cleared in a finally block, even when an assertion fails.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using System.Text;
using Bramblecup.Engine.Web;

namespace Bramblecup.Engine.Tests.Runtime;

/// <summary>A request that the server refuses tells the caller why, as well as the status.</summary>
public sealed class RefusedRequestTests : EngineTest
{
    [Theory]
    [InlineData(401, "token expired", "token expired")]
    [InlineData(503, "", "")]
    [InlineData(400, null, "")]
    public void ARefusalKeepsItsStatusAndTheStartOfItsAnswer(int status, string? answer, string kept)
    {
        WebRequest.Handler = new Refusing((HttpStatusCode)status, answer);
        try
        {
            using var request = new WebRequest("https://service.invalid/users/token") { Method = HttpMethod.Post };
            request.Start();
            StepUntil(() => request.IsDone);

            // An empty body and none at all both read as empty text, never null.
            Assert.Equal((WebResult.ProtocolError, (long)status, kept), (request.Result, request.ResponseCode, request.Text));
        }
        finally
        {
            WebRequest.Handler = null;
        }
    }

    [Fact]
    public void ALongRefusalIsCutWhereTheLogStopsReadingIt()
    {
        // Each x is one byte in UTF-8, so 100,000 bytes are sent and the first 16,384 are kept.
        WebRequest.Handler = new Refusing(HttpStatusCode.BadRequest, new string('x', 100_000));
        try
        {
            using var request = new WebRequest("https://service.invalid/events") { Method = HttpMethod.Post };
            request.Start();
            StepUntil(() => request.IsDone);

            Assert.Equal((WebResult.ProtocolError, 16 * 1024), (request.Result, request.Bytes.Length));
        }
        finally
        {
            WebRequest.Handler = null;
        }
    }

    private sealed class Refusing(HttpStatusCode status, string? answer) : HttpMessageHandler
    {
        /// <summary>
        /// Builds a new response for each call, because disposing a response disposes its content
        /// too. The returned task is already complete.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(status)
            {
                Content = answer is null ? new ByteArrayContent([]) : new StringContent(answer, Encoding.UTF8),
            });
    }
}
