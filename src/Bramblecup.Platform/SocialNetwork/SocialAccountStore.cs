using System.Text.Json;

namespace Bramblecup.Platform.SocialNetwork;

/// <summary>
/// The stand-in network's accounts: those it ships, which are friends of every new account, and those made on its login sheet. They
/// lie in <see cref="StandInTokens.AccountsFolder"/>, outside the profile, so that every installation there finds the same accounts.
/// </summary>
public static class SocialAccountStore
{
    private const string FileName = "social-network.json";

    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    /// <summary>The shipped accounts. The backend seeds simulated players on the first four, who play and send lives.</summary>
    public static readonly IReadOnlyList<SocialAccount> Shipped =
    [
        Account("7100000001", "Marigold Finch", "Marigold", 2),
        Account("7100000002", "Tomás Rivera", "Tomás", 3),
        Account("7100000003", "Hazel Brook", "Hazel", 4),
        Account("7100000004", "Lucía Soto", "Lucía", 5),
        Account("7100000005", "Oliver Penn", "Oliver", 6),
        Account("7100000006", "Nora Quill", "Nora", 7),
    ];

    /// <summary>Names for new accounts, taken in turn.</summary>
    private static readonly (string Name, string FirstName)[] NewNames =
    [
        ("Robin Ashdown", "Robin"), ("Elena Marsh", "Elena"), ("Sam Willow", "Sam"), ("Pilar Ortega", "Pilar"), ("Jonah Reed", "Jonah"),
        ("Ada Thorne", "Ada"), ("Marco Vidal", "Marco"), ("Iris Fenn", "Iris"),
    ];

    private static string FilePath => Path.Combine(StandInTokens.AccountsFolder, FileName);

    /// <summary>Every account, the shipped ones first.</summary>
    public static List<SocialAccount> All()
    {
        var made = Load();
        var shipped = Shipped.Select(Copy).ToList();
        foreach (var account in shipped)
        {
            account.Friends = [.. made.Select(other => other.Id)];
            account.PlaysGame = account.Id.CompareTo("7100000004") <= 0;
        }

        return [.. shipped, .. made];
    }

    /// <summary>The accounts made on this machine, which the login sheet offers.</summary>
    public static List<SocialAccount> Made() => Load();

    public static SocialAccount? Find(string id) => All().Find(account => account.Id == id);

    /// <summary>Makes an account, a friend of the shipped ones and of every account made before it.</summary>
    public static SocialAccount Create()
    {
        var made = Load();
        var (name, firstName) = NewNames[made.Count % NewNames.Length];
        string suffix = made.Count < NewNames.Length ? "" : $" {(made.Count / NewNames.Length) + 1}";
        var account = new SocialAccount
        {
            Id = (7200000001L + made.Count).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Name = name + suffix,
            FirstName = firstName,
            Portrait = 0,
            Friends = [.. Shipped.Select(shipped => shipped.Id), .. made.Select(other => other.Id)],
        };
        foreach (var other in made)
            other.Friends.Add(account.Id);
        made.Add(account);
        Save(made);
        return account;
    }

    /// <summary>Marks an account as a player of the game, which its friends then see.</summary>
    public static void MarkPlaying(string id)
    {
        var made = Load();
        if (made.Find(account => account.Id == id) is { PlaysGame: false } account)
        {
            account.PlaysGame = true;
            Save(made);
        }
    }

    /// <summary>Makes two accounts friends, as two players who befriend each other on the network.</summary>
    public static void Befriend(string first, string second)
    {
        var made = Load();
        foreach (var (one, other) in new[] { (first, second), (second, first) })
        {
            if (made.Find(account => account.Id == one) is { } account && !account.Friends.Contains(other))
                account.Friends.Add(other);
        }

        Save(made);
    }

    private static SocialAccount Account(string id, string name, string firstName, int portrait) =>
        new() { Id = id, Name = name, FirstName = firstName, Portrait = portrait };

    private static SocialAccount Copy(SocialAccount account) => new()
    {
        Id = account.Id,
        Name = account.Name,
        FirstName = account.FirstName,
        Portrait = account.Portrait,
        PlaysGame = account.PlaysGame,
        Friends = [.. account.Friends],
    };

    private static List<SocialAccount> Load()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<List<SocialAccount>>(File.ReadAllText(FilePath)) ?? [] : [];
        }
        catch (Exception problem) when (problem is JsonException or IOException)
        {
            return [];
        }
    }

    private static void Save(List<SocialAccount> accounts)
    {
        string temporary = FilePath + ".new";
        File.WriteAllText(temporary, JsonSerializer.Serialize(accounts, Readable));
        File.Move(temporary, FilePath, overwrite: true);
    }
}
