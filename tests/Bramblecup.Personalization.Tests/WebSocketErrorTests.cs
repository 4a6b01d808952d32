/*
 * Reports a socket error to a client that never connected, and checks that it fails and tells its
 * listeners once.
 */
using Verdix;

namespace Bramblecup.Personalization.Tests;

/// <summary>A failure of the client's websocket, as the game's listeners hear of it.</summary>
public sealed class WebSocketErrorTests
{
    [Fact]
    public void AnErrorOfTheConnectionFailsTheClientWithTheTextOfItsLogLine()
    {
        var client = new VerdixSDK();
        List<(string Message, ConnectionState Before)> errors = [];
        client.ConnectionError += (message, before) => errors.Add((message, before));

        client.ReportSocketError("connection reset");

        Assert.Equal(ConnectionState.Failed, client.CurrentConnectionState);
        // The second value is the state before the failure, so it differs from the client's state
        // now.
        Assert.Equal([("WebSocket error: connection reset", ConnectionState.Disconnected)], errors);
    }
}
