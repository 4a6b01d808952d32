using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The names that kinds of message travel under.</summary>
public sealed class MessageTypeTests
{
    [Theory]
    [InlineData("ClanMemberBanned")]
    [InlineData("clan_member_ban_message")]
    public void ABanArrivesUnderTheNameItIsSentByAndUnderItsOwn(string name)
    {
        Assert.Equal(ZephMessageType.clan_member_ban_message, ZephMessageTypeHelper.GetZephMessageType(name));
        Assert.Equal(typeof(ZephClanMessageBanned), ZephMessageTypeHelper.GetMessageClassType(ZephMessageTypeHelper.GetZephMessageType(name)));
    }

    [Fact]
    public void EveryKindSentIsRecognisedOnArrival()
    {
        foreach (var type in Enum.GetValues<ZephMessageType>())
            Assert.Equal(type, ZephMessageTypeHelper.GetZephMessageType(type.ToCachedString()));
    }
}
