using System.Text.Json;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;

namespace Bramblecup.Platform.GamesService;

/// <summary>How a sign-in ended, as the kit reports it.</summary>
public enum SignInStatus
{
    Success = 0,
    InternalError = 1,
    Canceled = 2,
}

/// <summary>A player of the stand-in games service, with the achievements reported for it: store id to the time it was unlocked.</summary>
public sealed class GamesServicePlayer
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public Dictionary<string, long> Achievements { get; set; } = [];

    /// <summary>The steps reached so far of each incremental achievement not yet unlocked.</summary>
    public Dictionary<string, int> Steps { get; set; } = [];
}

/// <summary>What the player answered on the service's sign-in sheet.</summary>
public abstract record GamesServiceAnswer
{
    private GamesServiceAnswer()
    {
    }

    public sealed record Cancel : GamesServiceAnswer;

    public sealed record UsePlayer(string PlayerId) : GamesServiceAnswer;

    public sealed record NewPlayer : GamesServiceAnswer;
}

/// <summary>The service's own sheets: the sign-in, and the view of a player's achievements.</summary>
public interface IGamesServiceSheet
{
    /// <summary>Asks once, and answers exactly once.</summary>
    void SignIn(IReadOnlyList<GamesServicePlayer> players, Action<GamesServiceAnswer> answer);

    void ShowAchievements(GamesServicePlayer player, IReadOnlyList<GamesServiceAchievement> catalogue);
}

/// <summary>One achievement as the service's configuration holds it; an incremental one unlocks once its steps are reached.</summary>
public sealed record GamesServiceAchievement(string StoreId, string Title, int TotalSteps = 0);

/// <summary>
/// Stands in for the phone platform's games service: a sign-in on a sheet of its own, a session in the profile's
/// "games-service-session.json", a one-time server code that its token endpoint exchanges, and achievements with their view. Its
/// players lie in <see cref="StandInTokens.AccountsFolder"/>, outside the profile. Nothing leaves the machine. Answers come a moment
/// later, on the main thread, from <see cref="Update"/>.
/// </summary>
public sealed class GamesServiceKit
{
    public const string Vendor = "ggs";

    private const string FileName = "games-service.json";
    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    private readonly DueAnswers _answers = new();
    private string? _sessionPlayer;
    private bool _isSessionRead;

    /// <summary>The service's configuration of the game's achievements, by store id.</summary>
    public List<GamesServiceAchievement> Catalogue { get; } = [];

    public IGamesServiceSheet? Sheet { get; set; }

    /// <summary>Has every later sign-in fail inside the service, as when it is down; for tests and scenarios.</summary>
    public bool IsRefusing { get; set; }

    public bool IsSupported => true;

    /// <summary>The signed-in player, or null.</summary>
    public GamesServicePlayer? LocalPlayer => SessionPlayer is { } id ? Players().Find(player => player.Id == id) : null;

    public bool IsAuthenticated => LocalPlayer != null;

    private static string FilePath => Path.Combine(StandInTokens.AccountsFolder, FileName);

    private static string SessionPath => Path.Combine(DataFolder.Profile, "games-service-session.json");

    private string? SessionPlayer
    {
        get
        {
            if (!_isSessionRead)
                (_sessionPlayer, _isSessionRead) = (File.Exists(SessionPath) ? File.ReadAllText(SessionPath).Trim() : null, true);
            return _sessionPlayer is { Length: > 0 } id ? id : null;
        }
    }

    public void Update() => _answers.Update();

    /// <summary>A silent sign-in finds the session or is cancelled; an interactive one asks on the sheet.</summary>
    public void Authenticate(bool isInteractive, Action<SignInStatus> callback)
    {
        if (IsRefusing || !Network.IsReachable)
        {
            _answers.Later(() => callback(SignInStatus.InternalError));
            return;
        }

        if (!isInteractive || Sheet == null)
        {
            _answers.Later(() => callback(IsAuthenticated ? SignInStatus.Success : SignInStatus.Canceled));
            return;
        }

        Sheet.SignIn(Players(), answer => _answers.Later(() =>
        {
            var player = answer switch
            {
                GamesServiceAnswer.UsePlayer use => Players().Find(player => player.Id == use.PlayerId),
                GamesServiceAnswer.NewPlayer => CreatePlayer(),
                _ => null,
            };
            if (player == null)
            {
                callback(SignInStatus.Canceled);
                return;
            }

            (_sessionPlayer, _isSessionRead) = (player.Id, true);
            File.WriteAllText(SessionPath, player.Id);
            callback(SignInStatus.Success);
        }));
    }

    public void SignOut()
    {
        (_sessionPlayer, _isSessionRead) = (null, true);
        File.Delete(SessionPath);
    }

    /// <summary>A one-time code for the game's server, which the token endpoint exchanges; null without a signed-in player.</summary>
    public void RequestServerSideAccess(bool forceRefresh, Action<string?> callback) => _answers.Later(() =>
        callback(LocalPlayer is { } player && !IsRefusing ? StandInTokens.Sign($"ggs-code:{player.Id}:{Guid.NewGuid():N}") : null));

    /// <summary>Unlocks an achievement of the configuration at 100 percent; a lower progress or an unknown id changes nothing.</summary>
    public void ReportProgress(string storeId, double progress, Action<bool> callback) => _answers.Later(() =>
    {
        if (LocalPlayer is not { } player || Catalogue.All(achievement => achievement.StoreId != storeId))
        {
            callback(false);
            return;
        }

        if (progress >= 100)
        {
            var players = Players();
            var stored = players.Find(other => other.Id == player.Id)!;
            stored.Achievements.TryAdd(storeId, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            Save(players);
        }

        callback(true);
    });

    /// <summary>
    /// Adds steps to an incremental achievement of the configuration and unlocks it at its total. A standard achievement, an unknown id
    /// or no steps is refused, as the service refuses them.
    /// </summary>
    public void Increment(string storeId, int steps, Action<bool> callback) => _answers.Later(() =>
    {
        var achievement = Catalogue.Find(achievement => achievement.StoreId == storeId);
        if (LocalPlayer is not { } player || achievement is not { TotalSteps: > 0 } || steps <= 0)
        {
            callback(false);
            return;
        }

        var players = Players();
        var stored = players.Find(other => other.Id == player.Id)!;
        if (!stored.Achievements.ContainsKey(storeId))
        {
            int reached = stored.Steps[storeId] = Math.Min(achievement.TotalSteps, stored.Steps.GetValueOrDefault(storeId) + steps);
            if (reached == achievement.TotalSteps && stored.Steps.Remove(storeId))
                stored.Achievements.Add(storeId, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            Save(players);
        }

        callback(true);
    });

    public void ShowAchievementsUI()
    {
        if (LocalPlayer is { } player)
            Sheet?.ShowAchievements(player, Catalogue);
    }

    public static List<GamesServicePlayer> Players()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<List<GamesServicePlayer>>(File.ReadAllText(FilePath)) ?? [] : [];
        }
        catch (Exception problem) when (problem is JsonException or IOException)
        {
            return [];
        }
    }

    private static GamesServicePlayer CreatePlayer()
    {
        var players = Players();
        var player = new GamesServicePlayer
        {
            Id = $"g{(8300000001L + players.Count).ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            Name = $"Player {players.Count + 1}",
        };
        players.Add(player);
        Save(players);
        return player;
    }

    private static void Save(List<GamesServicePlayer> players)
    {
        string temporary = FilePath + ".new";
        File.WriteAllText(temporary, JsonSerializer.Serialize(players, Readable));
        File.Move(temporary, FilePath, overwrite: true);
    }
}
