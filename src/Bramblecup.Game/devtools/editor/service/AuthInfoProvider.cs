using System.Text;
using Newtonsoft.Json;

namespace Match3Editor;

/// <summary>
/// One remembered login of the level content service, under a key of the protected credential storage. A login that an earlier
/// version left in the plain preferences is still read, and moves into the protected storage at the next save.
/// </summary>
public sealed class AuthInfoProvider
{
    private readonly string _id;
    private LoginPair _data;

    public AuthInfoProvider(string id)
    {
        _id = id;
        Load();
    }

    /// <summary>The user name, as typed.</summary>
    public string User
    {
        get => BasicStringCrypter.Decrypt(_data.User);
        set
        {
            _data = _data with { User = BasicStringCrypter.Crypt(value) };
            Save();
        }
    }

    public string Password
    {
        get => BasicStringCrypter.Decrypt(_data.Password);
        set
        {
            _data = _data with { Password = BasicStringCrypter.Crypt(value) };
            Save();
        }
    }

    public void Load()
    {
        string? stored = ProtectedCredentials.Read(_id) ?? (Preferences.HasKey(_id) ? Preferences.GetString(_id) : null);
        try
        {
            _data = stored is null ? default : JsonConvert.DeserializeObject<LoginPair>(stored);
            _ = (User, Password);
        }
        catch (Exception exception) when (exception is JsonException or FormatException)
        {
            Debugger.warn(nameof(AuthInfoProvider), $"The remembered login {_id} is damaged and counts as none.");
            _data = default;
        }
    }

    public void Save()
    {
        ProtectedCredentials.Write(_id, JsonConvert.SerializeObject(_data, Formatting.None));
        if (Preferences.HasKey(_id))
        {
            Preferences.DeleteKey(_id);
            Preferences.Save();
        }
    }

    public bool IsValid() => !string.IsNullOrEmpty(User) && !string.IsNullOrEmpty(Password);

    /// <summary>The stored form of a login: both texts scrambled.</summary>
    public readonly record struct LoginPair(string? User, string? Password);

    /// <summary>Keeps the login out of plain sight in memory; the protection on the device is the credential storage's.</summary>
    public static class BasicStringCrypter
    {
        private const byte xorConstant = 0x5A;

        public static string Crypt(string? text) =>
            string.IsNullOrEmpty(text) ? "" : Convert.ToBase64String([.. Encoding.UTF8.GetBytes(text).Select(letter => (byte)(letter ^ xorConstant))]);

        public static string Decrypt(string? text) =>
            string.IsNullOrEmpty(text) ? "" : Encoding.UTF8.GetString([.. Convert.FromBase64String(text).Select(letter => (byte)(letter ^ xorConstant))]);
    }
}
