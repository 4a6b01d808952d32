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
        Assert.Throws<ArgumentException>(() => ZephMessageTypeHelper.GetZephMessageType("ClanMemberBanned"));
    }

    [Fact]
    public void EveryKindButTheBanIsRecognisedOnArrivalByTheNameItIsSentBy()
    {
        foreach (var type in Enum.GetValues<ZephMessageType>().Where(type => type != ZephMessageType.clan_member_ban_message))
            Assert.Equal(type, ZephMessageTypeHelper.GetZephMessageType(type.ToCachedString()));
    }
}

