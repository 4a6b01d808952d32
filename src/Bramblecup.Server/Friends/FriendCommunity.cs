using Bramblecup.Server.Community;
using Bramblecup.Server.Messages;
using Bramblecup.Server.Scores;

namespace Bramblecup.Server.Friends;

/// <summary>
/// The simulated friends of a lone player: simulated players who own accounts that the social network's stand-in ships, and which it
/// makes friends of every new account. Once a day each player who has them is sent a life by one and asked for one by another, within
/// half an hour of the day's start or of becoming friends. They are in the name pool as well, and what players send them is cleared.
/// </summary>
internal sealed class FriendCommunity(CommunityServices services, Leaderboards leaderboards) : ICommunityPart
{
    public const string Vendor = "fb";
    public const int LowestPersona = 200_000;
    public const long Period = 24 * 60 * 60;

    /// <summary>How long a gift or a request of a simulated friend waits in the inbox.</summary>
    public const int Lifetime = 7 * 24 * 60 * 60;

    /// <summary>The avatar id that shows the picture of the player's social-network account.</summary>
    public const int SocialPicture = 1;

    /// <summary>
    /// The stand-in network's shipped accounts that belong to simulated players, with their first names, languages and levels. Each
    /// shows its account's picture, which <see cref="FriendPictures"/> serves.
    /// </summary>
    public static readonly (string Account, string Name, string Language, int Level)[] Accounts =
    [
        ("7100000001", "Marigold", "en", 23),
        ("7100000002", "Tomás", "es", 11),
        ("7100000003", "Hazel", "en", 37),
        ("7100000004", "Lucía", "es", 6),
    ];

    public void Seed(CommunityStep step) => MakeFriends(step);

    public void Act(CommunityStep step)
    {
        MakeFriends(step);
        foreach (var (player, friends, since) in Players())
        {
            long day = step.To / Period;
            long anchor = Math.Max(since, day * Period);
            var chance = step.Fixed("friends", player, day);
            long giftAt = anchor + (chance.Between(2, 12) * 60);
            long askAt = anchor + (chance.Between(14, 25) * 60);
            int gifter = chance.Next(friends.Count);
            if (giftAt > step.From && giftAt <= step.To && step.Once($"friends:gift:{player}:{day}"))
                Send(friends[gifter], player, "GiftMessage");
            if (friends.Count > 1 && askAt > step.From && askAt <= step.To && step.Once($"friends:ask:{player}:{day}"))
                Send(friends[(gifter + 1) % friends.Count], player, "GiftRequestMessage");
        }

        services.Database.Execute("DELETE FROM messages WHERE user_id IN (SELECT user_id FROM simulated_accounts)");
    }

    private void MakeFriends(CommunityStep step)
    {
        if (services.Database.Scalar<long>("SELECT COUNT(*) FROM simulated_accounts") > 0)
            return;

        foreach (var (account, name, language, level) in Accounts)
        {
            var friend = step.Users.Create(name, language, level, SocialPicture, LowestPersona);
            var common = services.Documents.Read(friend.UserId, "Common") ?? [];
            common["fbid"] = account;
            services.Documents.Write(friend.UserId, "Common", common);
            services.Database.Execute(
                "INSERT INTO simulated_accounts (vuid, user_id) VALUES (@vuid, @UserId)", new { vuid = $"{account}.{Vendor}", friend.UserId });
            var tag = new JsonObject { ["Name"] = name, ["IsGenerated"] = false, ["Locale"] = null };
            leaderboards.Put(Leaderboards.NamePool, friend.UserId, step.To, JsonText.Write(tag), step.To);
        }
    }

    /// <summary>The players who list simulated friends, each with them in order and the time the first became a friend.</summary>
    private List<(int Player, List<int> Friends, long Since)> Players() => services.Database
        .Query<(long Player, long Friend, long Since)>(
            """
            SELECT f.user_id, f.friend_id, MIN(f.created_at) FROM friends f
            JOIN simulated_accounts s ON s.user_id = f.friend_id
            WHERE f.user_id NOT IN (SELECT user_id FROM simulated_accounts)
            GROUP BY f.user_id, f.friend_id ORDER BY f.user_id, f.friend_id
            """)
        .GroupBy(row => row.Player)
        .Select(rows => ((int)rows.Key, rows.Select(row => (int)row.Friend).ToList(), rows.Min(row => row.Since)))
        .ToList();

    private void Send(int from, int to, string type) => services.Inbox.Add(
        to, AppUserId.Format(from), type, new JsonObject { ["fId"] = AppUserId.Format(to), ["gty"] = 0, ["gsty"] = 0 }, Lifetime);
}
