using System.Text.Json.Nodes;
using Bramblecup.Server.Friends;

namespace Bramblecup.Server.Operations;

/// <summary>What the operator does to the simulated friends.</summary>
public sealed partial class Operator
{
    /// <summary>
    /// Writes the social id that a simulated friend's "Common" names, as a player's own game could write any text there. The friend is
    /// the simulated player who owns the stand-in network's account.
    /// </summary>
    public void SetFriendSocialId(string account, string socialId) => SetFriendCommon(account, "fbid", socialId);

    /// <summary>Marks a simulated friend's "Common" as a player's game does that has deleted its account.</summary>
    public void SetFriendOptedOut(string account) => SetFriendCommon(account, "optout", 1);

    private void SetFriendCommon(string account, string field, JsonNode value) => Run(() =>
    {
        long userId = _database.Scalar<long?>(
            "SELECT user_id FROM simulated_accounts WHERE vuid = @vuid", new { vuid = $"{account}.{FriendCommunity.Vendor}" })
            ?? throw new InvalidDataException($"No simulated friend owns the account {account}.");
        var common = _documents.Read((int)userId, "Common") ?? [];
        common[field] = value;
        _documents.Write((int)userId, "Common", common);
        return true;
    });
}
