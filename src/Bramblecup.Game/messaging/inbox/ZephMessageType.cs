/*
 * Names the kinds of inbox message; arriving text is parsed against these member names or their
 * numbers, so renaming or reordering members changes how messages are read.
 */
namespace Vexmoor.MessagingModule;

/// <summary>The kinds of inbox message.</summary>
public enum ZephMessageType
{
    FriendRequestMessage,
    GiftMessage,
    RequestAcceptedMessage,
    InboxMessage,
    PaymentMessage,
    Session,
    OrderUpdateMessage,
    SupportMessage,
    StatusMessage,
    ClanSystemMessage,
    ClanChatMessage,
    ClanRewardableActionMessage,
    CounterServiceMessage,
    ClanHelpNotificationMessage,
    GiftRequestMessage,
    NewspaperMessage,
    PaymentSupportMessage,
    ClanMessageBlock,
    clan_member_ban_message,
}
