using Newtonsoft.Json;

namespace Vexmoor.MessagingModule;

/// <summary>The names under which the kinds of message travel, and the classes of their bodies.</summary>
public static class ZephMessageTypeHelper
{
    private const string BanSentName = "ClanMemberBanned";

    private static readonly Dictionary<ZephMessageType, Type> BodyClasses = new()
    {
        [ZephMessageType.GiftMessage] = typeof(ZephGiftMessage),
        [ZephMessageType.PaymentMessage] = typeof(ZephPaymentMessage),
        [ZephMessageType.OrderUpdateMessage] = typeof(ZephOrderUpdateMessage),
        [ZephMessageType.SupportMessage] = typeof(ZephSupportMessage),
        [ZephMessageType.ClanSystemMessage] = typeof(ZephClanSystemMessage),
        [ZephMessageType.ClanChatMessage] = typeof(ZephClanChatMessage),
        [ZephMessageType.ClanRewardableActionMessage] = typeof(ZephClanRewardableActionMessage),
        [ZephMessageType.CounterServiceMessage] = typeof(ZephCounterServiceMessage),
        [ZephMessageType.ClanHelpNotificationMessage] = typeof(ZephClanHelpNotificationMessage),
        [ZephMessageType.GiftRequestMessage] = typeof(ZephGiftRequestMessage),
        [ZephMessageType.NewspaperMessage] = typeof(ZephNewspaperMessage),
        [ZephMessageType.PaymentSupportMessage] = typeof(ZephPaymentSupportMessage),
        [ZephMessageType.ClanMessageBlock] = typeof(ZephClanMessageBlock),
        [ZephMessageType.clan_member_ban_message] = typeof(ZephClanMessageBanned),
    };

    /// <summary>The name that the game writes when it sends this kind.</summary>
    public static string ToCachedString(this ZephMessageType mType) => mType == ZephMessageType.clan_member_ban_message
        ? BanSentName
        : Enum.GetName(mType) ?? throw new ArgumentOutOfRangeException(nameof(mType));

    /// <summary>
    /// The kind of an arriving message: the two names of the payment service, else a member's own name, case by case, or its number. A
    /// ban is sent as "ClanMemberBanned" but is known on arrival only as "clan_member_ban_message".
    /// </summary>
    /// <exception cref="ArgumentException">The text names no kind.</exception>
    public static ZephMessageType GetZephMessageType(string text) => text switch
    {
        "order_update" => ZephMessageType.OrderUpdateMessage,
        "Payment" => ZephMessageType.PaymentMessage,
        _ => Enum.Parse<ZephMessageType>(text),
    };

    public static Type GetMessageClassType(ZephMessageType mType) =>
        BodyClasses.GetValueOrDefault(mType) ?? throw new NotSupportedException($"Message type is not implemented -> {mType.ToCachedString()}");
}

/// <summary>Makes typed bodies from their JSON.</summary>
public static class ZephMessageFactory
{
    /// <summary>An empty text or "null" gives a default body; invalid JSON raises the parser's error.</summary>
    public static ZephMessageBase CreateMessage(ZephMessageType type, string? body)
    {
        Type bodyClass = ZephMessageTypeHelper.GetMessageClassType(type);
        return (ZephMessageBase)(JsonConvert.DeserializeObject(body ?? "", bodyClass) ?? Activator.CreateInstance(bodyClass)!);
    }
}
