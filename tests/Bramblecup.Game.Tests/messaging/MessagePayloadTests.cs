/*
 * Pins the exact JSON of inbox message bodies in both directions. A table pairs a message kind and
 * a filled body with its expected text; the theory writes the body, compares the text, lets
 * ZephMessageFactory build a body from it by kind, and writes that one again. A separate test
 * feeds the factory incomplete JSON to fix what absent members become. Renaming or reordering a
 * serialized member in one of the listed bodies fails here.
 */
using Bramblecup.Save;
using Kestrix.Model.PaymentService;
using Newtonsoft.Json;
using Vexmoor.ExchangeModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The bodies of inbox messages travel between players and the backend, so their member names and order are fixed.</summary>
public sealed class MessagePayloadTests
{
    /// <summary>
    /// Rows are compared as whole strings, so member order counts as much as names. Zeros and empty
    /// strings do appear in the text, as in "gsty":0 and "cd":"", and a body with nothing to write
    /// must give {}. A new kind of body needs a row of its own to be covered.
    /// </summary>
    public static TheoryData<ZephMessageType, ZephMessageBase, string> Written => new()
    {
        { ZephMessageType.GiftMessage, new ZephGiftMessage("7", 1, 2011), """{"fId":"7","gty":1,"gsty":2011}""" },
        { ZephMessageType.GiftRequestMessage, new ZephGiftRequestMessage("7", 0, 0), """{"fId":"7","gty":0,"gsty":0}""" },
        {
            ZephMessageType.ClanChatMessage, new ZephClanChatMessage("hi", 0, "7", "Hazel", ""),
            """{"m":"hi","typ":0,"id":"7","name":"Hazel","cd":""}"""
        },
        {
            ZephMessageType.ClanHelpNotificationMessage, new ZephClanHelpNotificationMessage("c1", "default.name", ""),
            """{"msg":"c1","name":"default.name","cd":""}"""
        },
        {
            ZephMessageType.ClanRewardableActionMessage, new ZephClanRewardableActionMessage(2, 1700000000, "Hazel"),
            """{"crat":2,"at":1700000000,"name":"Hazel"}"""
        },
        { ZephMessageType.clan_member_ban_message, new ZephClanMessageBanned { appuid = "7", reason = "spam" }, """{"appuid":"7","reason":"spam"}""" },
        { ZephMessageType.ClanMessageBlock, new ZephClanMessageBlock { BlockEndDate = 1700000000 }, """{"bed":1700000000}""" },
        {
            ZephMessageType.PaymentSupportMessage,
            new ZephPaymentSupportMessage { PackageId = 12, OrderId = 99, IncreaseTotalPayment = 1, TriggerAdTracking = 0 },
            """{"pid":12,"oid":99,"itp":1,"tat":0}"""
        },
        {
            ZephMessageType.SupportMessage,
            new ZephSupportMessage { supportMessageType = 1, messageInfo = "", customData = "x", rewardList = [new ExchangeData(1, 2, 300)] },
            """{"smt":1,"mi":"","cd":"x","rwl":[{"t":1,"st":2,"v":300}]}"""
        },
        {
            ZephMessageType.OrderUpdateMessage,
            new ZephOrderUpdateMessage
            {
                OrderId = 5, PreviousStatus = "created", Status = "settled", Price = 4.99, Currency = "USD", UsdExchange = 1, PackageId = 12,
                VendorStoreId = "ggl", StoreReferenceId = "coins_1", AppReferenceId = "ref", Items = [new Product { id = 3 }],
            },
            """{"id":5,"previousStatus":"created","status":"settled","price":4.99,"currency":"USD","usdExchange":1,"packageId":12,"vendorId":"ggl","vendorItemId":"coins_1","referenceId":"ref","items":[{"id":3}]}"""
        },
        { ZephMessageType.PaymentMessage, new ZephPaymentMessage(), "{}" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void EachBodyIsWrittenUnderItsWireNamesAndReadBackByItsKind(ZephMessageType type, ZephMessageBase body, string json)
    {
        // Ignoring nulls drops unset members from the text, so a row spells out only what its body
        // sets or defaults to a non-null value.
        string written = JsonConvert.SerializeObject(body, new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore });

        Assert.Equal(json, written);
        // The kind alone tells the factory which class to build, since the JSON carries no type
        // name; the check below therefore demands the very same class, not a base of it.
        ZephMessageBase read = ZephMessageFactory.CreateMessage(type, written);
        Assert.IsType(body.GetType(), read);
        // Writing the read body again catches a member that is written but not read back: a lost
        // "gty" would return as 0 where the row has 1.
        Assert.Equal(json, JsonConvert.SerializeObject(read, new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore }));
    }

    [Fact]
    public void MissingMembersReadAsTheirDefaults()
    {
        // Only "fId" is present, so both numbers must fall back to 0 without the read failing.
        var gift = Assert.IsType<ZephGiftMessage>(ZephMessageFactory.CreateMessage(ZephMessageType.GiftMessage, """{"fId":"7"}"""));
        Assert.Equal(("7", 0, 0), (gift.FriendZephId, gift.GiftType, gift.GiftSubType));

        // Assert.Empty fails on null, so a reward list that is absent from the JSON must still
        // come back as a real, empty list.
        var support = Assert.IsType<ZephSupportMessage>(ZephMessageFactory.CreateMessage(ZephMessageType.SupportMessage, """{"smt":1}"""));
        Assert.Empty(support.rewardList);

        var order = Assert.IsType<ZephOrderUpdateMessage>(ZephMessageFactory.CreateMessage(ZephMessageType.OrderUpdateMessage, """{"id":5}"""));
        Assert.Empty(order.Items);

        // Even an empty object must yield a body whose nested data exists.
        var newspaper = Assert.IsType<ZephNewspaperMessage>(ZephMessageFactory.CreateMessage(ZephMessageType.NewspaperMessage, "{}"));
        Assert.NotNull(newspaper.ZephNewspaperData);
    }
}
