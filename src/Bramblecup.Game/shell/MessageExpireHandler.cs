/*
 * Maps an inbox message's type to its lifetime in seconds, so a clan chat message gets 7 * 86400 =
 * 604800.
 */
namespace Bramblecup.Shell;

/// <summary>The game's lifetimes of inbox messages.</summary>
public sealed class MessageExpireHandler : IMessageExpireHandler
{
    private const int Day = 86400;

    /// <summary>
    /// A type without an arm here gets 180 days.
    /// </summary>
    public int GetExpireTime(ZephMessageType type) => type switch
    {
        ZephMessageType.ClanChatMessage or ZephMessageType.ClanRewardableActionMessage => 7 * Day,
        ZephMessageType.GiftMessage or ZephMessageType.GiftRequestMessage or ZephMessageType.CounterServiceMessage => 14 * Day,
        ZephMessageType.ClanSystemMessage => 30 * Day,
        _ => 180 * Day,
    };
}
