namespace Bramblecup.Platform.SocialNetwork;

/// <summary>An account of the stand-in social network.</summary>
public sealed class SocialAccount
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public string FirstName { get; set; } = "";

    /// <summary>The drawn portrait that stands for the account's picture, by the game's portrait id; 0 for none.</summary>
    public int Portrait { get; set; }

    /// <summary>The account has signed in to the game once, so its friends see it among those who play.</summary>
    public bool PlaysGame { get; set; }

    public List<string> Friends { get; set; } = [];
}

/// <summary>What the player answered on the network's login sheet.</summary>
public abstract record SocialSheetAnswer
{
    private SocialSheetAnswer()
    {
    }

    public sealed record Cancel : SocialSheetAnswer;

    public sealed record UseAccount(string AccountId) : SocialSheetAnswer;

    public sealed record NewAccount : SocialSheetAnswer;
}

/// <summary>The network's own login sheet, which lists the read permissions asked and the accounts of the machine.</summary>
public interface ISocialLoginSheet
{
    /// <summary>Asks once, and answers exactly once.</summary>
    void Present(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer);
}

/// <summary>The outcome of a login, as the kit reports it.</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error, string? UserId, string? AccessToken, IReadOnlyList<string> Granted)
{
    /// <summary>The raw text of the result, as a kit has it; it holds no token.</summary>
    public string RawResult => Cancelled ? "{\"cancelled\":true}" : Error != null ? $"{{\"error\":\"{Error}\"}}" : $"{{\"user_id\":\"{UserId}\"}}";
}

/// <summary>The token of a signed-in session.</summary>
public sealed record SocialAccessToken(string UserId, string TokenString, IReadOnlyList<string> Permissions);

/// <summary>The token of a limited session: a signed text that names the account, with no right to the graph.</summary>
public sealed record SocialAuthenticationToken(string TokenString);

/// <summary>What a limited session knows of its account: its id, names, picture and the ids of its friends who play.</summary>
public sealed record SocialProfile(string UserId, string FirstName, string Name, string ImageURL, IReadOnlyList<string> FriendIDs);

/// <summary>The outcome of a token renewal: the renewed token, or why there is none.</summary>
public sealed record SocialTokenRefreshResult(SocialAccessToken? AccessToken, bool Cancelled, string? Error)
{
    /// <summary>The raw text of the result, as a kit has it; it holds no token.</summary>
    public string RawResult => Cancelled ? "{\"cancelled\":true}" : Error != null ? $"{{\"error\":\"{Error}\"}}" : $"{{\"user_id\":\"{AccessToken?.UserId}\"}}";
}

/// <summary>An app request as the kit was given it: the invitation sent to friends on the network.</summary>
public sealed record SocialAppRequest(
    string Message, IReadOnlyList<string> To, IReadOnlyList<object>? Filters, IReadOnlyList<string>? ExcludeIds, int? MaxRecipients, string Data,
    string Title);

/// <summary>The outcome of an app request: the id the network gave it and its recipients, or why it was not sent.</summary>
public sealed record SocialAppRequestResult(bool Cancelled, string? Error, string? RequestId, IReadOnlyList<string> To);
