/*
 * Checks how message kinds map to the names they travel under, and what ZephMessageInfo holds
 * after each of its three ways of being made. ToCachedString gives the outgoing name and
 * GetZephMessageType turns an incoming one back into a kind; the two agree for all kinds but the
 * ban.
 */
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The names that kinds of message travel under.</summary>
public sealed class MessageTypeTests
{
    [Fact]
    public void ABanIsSentAsClanMemberBannedButKnownOnArrivalOnlyByItsOwnName()
    {
        Assert.Equal("ClanMemberBanned", ZephMessageType.clan_member_ban_message.ToCachedString());
        Assert.Equal(ZephMessageType.clan_member_ban_message, ZephMessageTypeHelper.GetZephMessageType("clan_member_ban_message"));
        Assert.Equal(typeof(ZephClanMessageBanned), ZephMessageTypeHelper.GetMessageClassType(ZephMessageType.clan_member_ban_message));
        // The name a ban is sent under is no enum member's name, and an unknown name throws
        // instead of falling back to some default kind.
        Assert.Throws<ArgumentException>(() => ZephMessageTypeHelper.GetZephMessageType("ClanMemberBanned"));
    }

    [Fact]
    public void EveryKindButTheBanIsRecognisedOnArrivalByTheNameItIsSentBy()
    {
        // The kinds come from the enum itself, so a newly added one is checked without touching
        // this test.
        foreach (var type in Enum.GetValues<ZephMessageType>().Where(type => type != ZephMessageType.clan_member_ban_message))
            Assert.Equal(type, ZephMessageTypeHelper.GetZephMessageType(type.ToCachedString()));
    }

    [Fact]
    public void AMessageMadeFromAValueKeepsItsJsonAndOneMadeFromABodyKeepsNone()
    {
        // Each body carries a different number (5, 9, 3), so a mix-up between the three sources
        // would show.
        var fromText = new ZephMessageInfo("1700000000", "ClanMessageBlock", "{\"bed\":5}", "7", MessageState.Read);
        var fromValue = new ZephMessageInfo("1700000001", "ClanMessageBlock", new Newtonsoft.Json.Linq.JObject { ["bed"] = 9 }, "7", MessageState.New);
        var fromBody = new ZephMessageInfo("1700000002", ZephMessageType.ClanMessageBlock, new ZephClanMessageBlock { BlockEndDate = 3 }, "7", MessageState.New);

        Assert.Equal(("{\"bed\":5}", MessageState.Read, 5), (fromText.MessageContext, fromText.State, (int)((ZephClanMessageBlock)fromText.Message).BlockEndDate));
        Assert.Equal(("{\"bed\":9}", 9), (fromValue.MessageContext, (int)((ZephClanMessageBlock)fromValue.Message).BlockEndDate));
        // A ready body is kept as it is and not serialized, which leaves MessageContext null;
        // readers must use Message here.
        Assert.Equal((null, 3), (fromBody.MessageContext, (int)((ZephClanMessageBlock)fromBody.Message).BlockEndDate));
    }
}
