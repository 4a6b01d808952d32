/*
 * Pins the JSON of the clan records in both directions without a host or a request. Written pairs
 * a record with its exact text for ApiClient.Serialize, and the second test reads replies through
 * ApiClient.Deserialize.
 */
using Kestrix.Client;
using Kestrix.Model.ClanService;

namespace Bramblecup.Rest.Tests;

/// <summary>The clan records as the service reads and writes them: every member written, in order, with null for what is absent.</summary>
public class ClanRecordWireTests
{
    /// <summary>
    /// An unset string is written as null, an unset number in ValueInt as 0 and an empty list as
    /// [], so no member drops out for holding a default.
    /// </summary>
    public static TheoryData<object, string> Written => new()
    {
        { new ClanFilterItem { name = "memberCount", op = "lt", value = "15" }, """{"name":"memberCount","op":"lt","value":"15"}""" },
        { new ClanFilterItem { name = "name", op = "contains" }, """{"name":"name","op":"contains","value":null}""" },
        { new ClanFilterListItem { count = 0, filter = [] }, """{"count":0,"filler":null,"filter":[]}""" },
        { new ValueInt(), """{"value":0}""" },
        { new ValueInt { value = 3 }, """{"value":3}""" },
        { new ClanMemberJoin { userId = "7" }, """{"sentBy":null,"userId":"7"}""" },
        {
            new ClanCreate { country = "ES", name = "Moon", howToJoin = "open", requirements = new() { ["level"] = 12 } },
            """{"country":"ES","createdBy":null,"customData":null,"description":null,"emblem":null,"howToJoin":"open","language":null,"name":"Moon","requirements":{"level":12}}"""
        },
    };

    /// <summary>
    /// Whole strings are compared, so moving a member within a record or adding white space fails
    /// here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written))]
    public void ARecordIsWrittenWholeAndCompact(object record, string json) => Assert.Equal(json, ApiClient.Serialize(record));

    [Fact]
    public void AReplyLacksNothingItDoesNotSayAndIgnoresWhatTheRecordLacks()
    {
        // The reply has a "motto" the record does not know, which must not stop the reading. It
        // leaves out score and memberCount, which must then be null and not 0, so that a caller
        // can tell "not sent" from a real zero.
        var clan = ApiClient.Deserialize<Clan>("""{"id":4,"name":"Moon","motto":"up","league":{"groupId":2}}""")!;
        var member = ApiClient.Deserialize<ClanMember>("""{"userId":"9","type":3}""")!;

        Assert.Equal((4, "Moon", (int?)null, (int?)null), (clan.id, clan.name, clan.score, clan.memberCount));
        Assert.Equal(("9", 3, (int?)null), (member.userId, member.type, member.phase));
    }
}
