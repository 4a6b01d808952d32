/*
 * Feeds texts straight to the client's message handler, with no socket open, and checks which
 * reach a handler registered with On. Actions pass only after an auth_success text, and a handler
 * gets the whole text, not just its data.
 */
using Verdix;

namespace Bramblecup.Personalization.Tests;

/// <summary>What the client does with the texts that arrive on its websocket.</summary>
public sealed class WebSocketMessageTests
{
    private readonly VerdixSDK _client = new();
    private readonly List<string> _churns = [];

    public WebSocketMessageTests() => _client.On("churn", _churns.Add);

    [Fact]
    public void ActionsBeforeTheLoginIsConfirmedAreDroppedAndAfterItEachRunsItsHandlersOnce()
    {
        List<string> readies = [];
        _client.SDKReady += (session, _) => readies.Add(session ?? "");
        const string churn = """{"action":"churn","data":{"key":42}}""";

        _client.HandleWebSocketMessage(churn);
        _client.HandleWebSocketMessage("""{"type":"auth_success"}""");
        _client.HandleWebSocketMessage("""{"type":"auth_success"}""");
        _client.HandleWebSocketMessage(churn);
        _client.HandleWebSocketMessage("""{"action":"ad"}""");
        _client.HandleWebSocketMessage("not json");
        _client.HandleWebSocketMessage("");

        // The churn sent before the login is lost, not queued, and the last three texts neither
        // throw nor undo the login.
        Assert.Equal([churn], _churns);
        Assert.Single(readies);
        Assert.Equal(ConnectionState.Authenticated, _client.CurrentConnectionState);
    }

    [Fact]
    public void AHandlerRemovedWithOffIsNotCalledAgain()
    {
        _client.HandleWebSocketMessage("""{"type":"auth_success"}""");
        // This is a new delegate, but it equals the registered one, since delegates compare by
        // target and method.
        _client.Off("churn", _churns.Add);
        _client.HandleWebSocketMessage("""{"action":"churn"}""");

        Assert.Empty(_churns);
        Assert.Equal(0, _client.HandlerCount("churn"));
    }
}
