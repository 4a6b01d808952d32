namespace Bramblecup.Server.Api;

/// <summary>
/// Ends a call that was given only a small reply's room (<see cref="Call.RoomIsSmall"/>) and found that its reply would hold more:
/// the server then makes room for <paramref name="characters"/> and runs the call again. It is never answered to a client.
/// </summary>
internal sealed class ReplyNeedsRoom(long characters) : Exception($"The reply needs room for {characters} characters.")
{
    public long Characters => characters;
}
