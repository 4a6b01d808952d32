using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Bramblecup.Server.LevelsEditor;

/// <summary>
/// The logins of the level editor, which only the operator makes. A password is kept as a salted, slowly derived hash; a check that
/// passed is remembered in memory by a fast hash of the password, so that the editor's many calls do not each pay for the slow one.
/// </summary>
internal sealed class EditorLogins(Database database, TimeProvider clock)
{
    public const int Iterations = 120_000;
    public const int LongestName = 64;
    public const int ShortestPassword = 8;

    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly ConcurrentDictionary<(string User, string Password), string> _passed = new();

    /// <summary>Adds the login, or gives an existing one the new password.</summary>
    public void Add(string user, string password)
    {
        if (user.Length is 0 or > LongestName || user.Contains(':') || user.Any(char.IsControl) || user.Trim() != user)
            throw new InvalidDataException($"A login name is 1 to {LongestName} characters, without ':', spaces at its ends or control characters.");
        if (password.Length < ShortestPassword)
            throw new InvalidDataException($"A password has at least {ShortestPassword} characters.");

        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        database.Execute(
            """
            INSERT INTO editor_logins (user_name, salt, password_hash, iterations, created_at) VALUES (@user, @salt, @hash, @iterations, @now)
            ON CONFLICT (user_name) DO UPDATE SET salt = excluded.salt, password_hash = excluded.password_hash, iterations = excluded.iterations
            """,
            new { user, salt = Convert.ToBase64String(salt), hash = Derive(password, salt, Iterations), iterations = Iterations, now = clock.Seconds() });
    }

    /// <summary>Whether there was such a login.</summary>
    public bool Remove(string user) => database.Execute("DELETE FROM editor_logins WHERE user_name = @user", new { user }) == 1;

    public List<string> Names() => database.Query<string>("SELECT user_name FROM editor_logins ORDER BY user_name");

    /// <summary>The login that the "auth" header names, or null when the header is missing or its password is wrong.</summary>
    public string? Check(string? header)
    {
        if (header is null || header.Split(':', 2) is not [{ Length: > 0 and <= LongestName } user, { Length: > 0 } password])
            return null;

        var stored = database.Query<(string Salt, string Hash, int Iterations)>(
            "SELECT salt, password_hash, iterations FROM editor_logins WHERE user_name = @user", new { user }).FirstOrDefault();
        if (stored.Hash is null)
            return null;

        var key = (user, Fast(password));
        if (_passed.TryGetValue(key, out string? known) && known == stored.Hash)
            return user;

        string derived = Derive(password, Convert.FromBase64String(stored.Salt), stored.Iterations);
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(derived), Encoding.ASCII.GetBytes(stored.Hash)))
            return null;

        _passed[key] = stored.Hash;
        return user;
    }

    private static string Derive(string password, byte[] salt, int iterations) =>
        Convert.ToBase64String(Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes));

    private static string Fast(string password) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(password)));
}
