/*
 * Gives each message type a lifetime in seconds, as a multiple of Day: clan chat gets 7 * 86400 =
 * 604800, and a type without its own arm 180 days.
 */
using Vexmoor.MessagingModule;

namespace Bramblecup.App;

/// <summary>The game's lifetimes of inbox messages.</summary>
public sealed class MessageExpireHandler : IMessageExpireHandler
{
    private const int Day = 86400;

    public int GetExpireTime(MessageType type) => type switch
    {
        MessageType.ClanChatMessage or MessageType.ClanRewardableActionMessage => 7 * Day,
        MessageType.GiftMessage or MessageType.GiftRequestMessage or MessageType.CounterServiceMessage => 14 * Day,
        MessageType.ClanSystemMessage => 30 * Day,
        _ => 180 * Day,
    };
}
