using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform;

/// <summary>
/// What the stand-ins of the social kits share with the backend: the key with which they sign the tokens of their accounts, so that
/// the backend can check that a token was made for the very account that it names, and the folder in which they keep their accounts.
/// </summary>
public static class StandInTokens
{
    /// <summary>Set by the host from the backend's client configuration; without it no token is signed and no login is proven.</summary>
    public static string Key { get; set; } = "";

    /// <summary>
    /// The accounts lie outside the profile, beside its folder: one store for the profiles of a machine, one for a scenario, whose
    /// profile lies in a folder of its own, and one for the temporary profiles of a process. So a second installation can sign in to
    /// the same account.
    /// </summary>
    public static string AccountsFolder =>
        Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(DataFolder.Profile.TrimEnd(Path.DirectorySeparatorChar)) ?? DataFolder.Profile, "stand-in-accounts")).FullName;

    /// <summary>A token that names the vendor and the account, in the form "signature.payload".</summary>
    public static string Sign(string payload) =>
        $"{Base64Url.EncodeToString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Key), Encoding.UTF8.GetBytes(payload)))}.{payload}";

    public static string AccountToken(string vendor, string accountId) => Sign($"{vendor}:{accountId}");
}
