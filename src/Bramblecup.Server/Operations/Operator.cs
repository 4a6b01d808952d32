using Bramblecup.Bundles;
using Bramblecup.Server.Attribution;
using Bramblecup.Server.Chat;
using Bramblecup.Server.Clans;
using Bramblecup.Server.Content;
using Bramblecup.Server.Leagues;
using Bramblecup.Server.Logs;
using Bramblecup.Server.Messages;
using Bramblecup.Server.Payment;
using Bramblecup.Server.Personalization;
using Bramblecup.Server.Saves;
using Bramblecup.Server.Settings;

namespace Bramblecup.Server.Operations;

/// <summary>
/// What whoever runs the backend can do to it. None of it can be reached over HTTP. A user is named by app user id or by its number,
/// and a request that cannot be met throws an <see cref="InvalidDataException"/> that says why.
/// </summary>
public sealed partial class Operator
{
    /// <summary>The sender of an operator's messages.</summary>
    public const string Sender = "support";

    public const int MessageLifetimeSeconds = 30 * 24 * 60 * 60;

    /// <summary>The message type that tells a game that one of its orders changed.</summary>
    public const string OrderUpdateType = "order_update";

    private readonly Database _database;
    private readonly UserStore _users;
    private readonly DocumentStore _documents;
    private readonly SettingStore _settings;
    private readonly MessageStore _messages;
    private readonly ContentHost _content;
    private readonly PaymentService _payments;
    private readonly SocialParts _social;
    private readonly LogStreamStore _logStream;
    private readonly AttributionStore _attribution;

    internal Operator(
        Database database, UserStore users, DocumentStore documents, SettingStore settings, MessageStore messages, ContentHost content,
        PaymentService payments, SocialParts social, LogStreamStore logStream, AttributionStore attribution)
    {
        _social = social;
        _database = database;
        _users = users;
        _documents = documents;
        _settings = settings;
        _messages = messages;
        _content = content;
        _payments = payments;
        _logStream = logStream;
        _attribution = attribution;
    }

    /// <summary>The major and minor version of the game that was built with this server.</summary>
    public static string AppVersion => typeof(Operator).Assembly.GetName().Version!.ToString(2);

    public List<User> ListUsers() => Run(_users.All);

    internal PersonalizationService? Personalization { get; init; }

    /// <summary>The events that reached the personalization service, oldest first, of one player or of all.</summary>
    public List<ReceivedEvent> ReadPersonalizationEvents(string? user = null) =>
        PersonalizationOf().ReadEvents(user is null ? null : PersonalizationUserOf(user));

    /// <summary>Keeps a "churn" or "ad" decision for the player, which reaches the player's next open session.</summary>
    public void PushDecision(string user, string action, int key) =>
        PersonalizationOf().Push(PersonalizationUserOf(user), action, key);

    /// <summary>The game names its player to the personalization service by the app user id's number, the part before its ".".</summary>
    private string PersonalizationUserOf(string user) => Run(() => Find(user).Id.ToString(CultureInfo.InvariantCulture));

    private PersonalizationService PersonalizationOf() =>
        Personalization ?? throw new InvalidOperationException("This backend runs no personalization service.");

    /// <summary>The user's documents, by data key.</summary>
    public JsonObject ReadSave(string user) => Run(() => _documents.ReadAll(Find(user).Id));

    public void SetStanding(string user, Standing standing) => Change(user, found => found with { Standing = standing });

    /// <summary>The game reads its role once, so the change shows at its next start.</summary>
    public void SetRole(string user, Role role) => Change(user, found => found with { Role = role });

    /// <summary>Null goes back to the shipped value.</summary>
    public void SetSetting(string name, string? value) => Run(() =>
    {
        _settings.Set(name, value);
        return true;
    });

    /// <summary>Sends a message of any type and returns its id; from support unless another sender (an app user id) is named.</summary>
    public string SendMessage(string user, string type, string json, string sender = Sender) => Run(() =>
        _messages.Add(Find(user).Id, sender, type, JsonText.ParseInput(json).Object("The message"), MessageLifetimeSeconds));

    /// <summary>How many messages from the sender (an app user id) wait for the user.</summary>
    public long CountMessagesFrom(string user, string sender) => Run(() => _messages.Waiting(Find(user).Id, sender).FromSender);

    /// <summary>Marks the user's order as paid, by default the latest, and tells the game with an order message.</summary>
    public string PlaceOrder(string user, int? orderId = null) => Run(() =>
    {
        int id = Find(user).Id;
        return _messages.Add(id, Sender, OrderUpdateType, _payments.PlaceOrder(id, orderId), MessageLifetimeSeconds);
    });

    /// <summary>The status of the user's latest order, or null when the user has none.</summary>
    public string? LatestOrderStatus(string user) => Run(() => _payments.LatestOrderStatus(Find(user).Id));

    /// <summary>How many of the user's orders of a package have the status.</summary>
    public int CountOrders(string user, int packageId, string status) => Run(() => _payments.CountOrders(Find(user).Id, packageId, status));

    /// <summary>The user's latest orders, newest first, each as "id status transaction".</summary>
    public List<string> DescribeOrders(string user, int count) => Run(() => _payments.DescribeOrders(Find(user).Id, count));

    /// <summary>The campaign that brought the user, and the id that an outside service gave the user, or null when there is none.</summary>
    public (string? Referrer, string? Auxiliary) ReadAttribution(string user, string auxName) => Run(() =>
    {
        int id = Find(user).Id;
        return ((string?)_attribution.Referrer(id)?["lcid"], _attribution.Auxiliary(id, auxName));
    });

    /// <summary>The records that reached the record stream, oldest first, of one stream or of all.</summary>
    public List<ArrivedRecord> ReadLogs(string? stream = null) => Run(() => _logStream.Read(stream));

    /// <summary>Hosts a content build and names it to the games of one version. Returns the hash of its catalogue.</summary>
    /// <param name="appVersion">A major and a minor number, by default <see cref="AppVersion"/>; "-staff" may follow.</param>
    public string Publish(ContentFolder release, int minLevel = 0, string? appVersion = null)
    {
        string hash = _content.Publish(release);
        SetSetting(appVersion ?? AppVersion, JsonText.Write(new JsonObject { [Release.Platform] = hash, ["MinLevel"] = minLevel }));
        return hash;
    }

    /// <summary>Every clan, one line each: id, name, language, join method, members, league and season score.</summary>
    public List<string> ListClans() => Run(() => _social.Clans.All().ConvertAll(clan => FormattableString.Invariant(
        $"{clan.Id}\t{clan.Name}\t{clan.Language}\t{clan.HowToJoin}\t{clan.MemberCount} members\tleague {clan.LeagueId}\tscore {clan.Score}")));

    /// <summary>A clan with its league, scores and members, each with role and season score.</summary>
    public List<string> ShowClan(int clanId) => Run(() =>
    {
        _social.Seasons.Roll();
        var clan = _social.Clans.Find(clanId) ?? throw new InvalidDataException($"There is no clan {clanId}.");
        string[] roles = ["", "owner", "member", "moderator"];
        List<string> lines =
        [
            FormattableString.Invariant($"{clan.Id}\t{clan.Name}\t{clan.Language}\t{clan.HowToJoin}\tlevel {clan.MinLevel} and up"),
            FormattableString.Invariant($"league {clan.LeagueId}\tseason score {clan.Score}\ttotal score {clan.TotalScore}"),
        ];
        lines.AddRange(_social.Clans.Members(clanId).Select(member => FormattableString.Invariant(
            $"{member.AppUid}\t{roles[member.Type]}\tscore {member.Score}\t{_documents.Read(member.UserId, "Common")?["na"]}")));
        return lines;
    });

    /// <summary>Takes a member out of its clan, as its owner would, and tells the player.</summary>
    public void RemoveMember(string user) => Run(() =>
    {
        var member = _social.Clans.MemberOf(Find(user).Id) ?? throw new InvalidDataException($"'{user}' is in no clan.");
        _social.Clans.RemoveMember(member, decreasesScore: false);
        _social.Clans.Notify(member.UserId, member.UserId, member.ClanId, 1);
        return true;
    });

    /// <summary>Blocks a player's clan chat for so long, as enough reports of the player's lines do, and tells the player.</summary>
    public void BlockChat(string user, TimeSpan length) => Run(() =>
    {
        _social.ChatBlocks.BlockFor(Find(user).Id, (long)length.TotalSeconds);
        return true;
    });

    /// <summary>Ends a player's chat block now. Says whether there was one.</summary>
    public bool LiftChatBlock(string user) => Run(() => _social.ChatBlocks.Lift(Find(user).Id));

    /// <summary>The seasons, one line each: id, name, status, start and end.</summary>
    public List<string> ListSeasons() => Run(() =>
    {
        _social.Seasons.Roll();
        return _social.Seasons.All().ConvertAll(season => FormattableString.Invariant(
            $"{season.Id}\t{season.Name}\t{season.Status}\t{DateTimeOffset.FromUnixTimeSeconds(season.StartTime):u}\t{DateTimeOffset.FromUnixTimeSeconds(season.EndTime):u}"));
    });

    /// <summary>The tournaments around now, one line each: id, state, start, end, how many players joined and in how many groups.</summary>
    public List<string> ListEvents() => Run(() => _social.Tournaments.Describe());

    /// <summary>Ends the current season now and opens the next, which lasts a full season from now.</summary>
    public void RollSeason() => Run(() =>
    {
        _social.Seasons.EndNow();
        return true;
    });

    /// <summary>Switches the simulated community on or off.</summary>
    public void SwitchCommunity(bool isOn) => Run(() =>
    {
        _social.Community.Switch(isOn);
        _social.Community.CatchUp();
        return true;
    });

    public bool IsCommunityOn => Run(() => _social.Community.IsOn);

    /// <summary>
    /// Lives the simulated community up to now, all the steps that are due, where each call of a player runs at most an hour of them.
    /// Returns how many steps ran.
    /// </summary>
    public int CatchUpCommunity()
    {
        int total = 0;
        while (Run(() => _social.Community.IsDue()))
        {
            int steps = Run(() => _social.Community.CatchUp());
            if (steps == 0)
                break;
            total += steps;
        }

        return total;
    }

    /// <summary>Whether the community is on, and the time up to which it has lived.</summary>
    public (bool IsOn, DateTimeOffset? Until) CommunityState => Run(() =>
        (_social.Community.IsOn, _social.Community.Clock is { } clock ? DateTimeOffset.FromUnixTimeSeconds(clock) : (DateTimeOffset?)null));

    private void Change(string user, Func<User, User> change) => Run(() =>
    {
        _users.Update(change(Find(user)));
        return true;
    });

    private User Find(string user) => _users.Find(AppUserId.Parse(user)) ?? throw new InvalidDataException($"There is no user '{user}'.");

    private T Run<T>(Func<T> work)
    {
        try
        {
            return _database.InTransactionPatiently(work);
        }
        catch (ApiError error)
        {
            throw new InvalidDataException(error.Message);
        }
    }
}
