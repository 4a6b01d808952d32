using Bramblecup.Bundles;

namespace Bramblecup.Server.Friends;

/// <summary>
/// The pictures of the social network stand-in's shipped accounts, served as JPEG photos at "/social/pictures/{account}". The
/// account must be letters, digits, "_" or "-"; anything else, and an account without a picture, is not found.
/// </summary>
internal sealed class FriendPictures(ContentFolder content)
{
    public const string PathPrefix = "/social/pictures/";
    public const string ContentType = "image/jpeg";

    private readonly string _folder = Path.Combine(content.Resources, "Server", "FriendPictures");

    public static bool IsAccount(string account) =>
        account.Length is > 0 and <= 64 && account.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-');

    /// <summary>The picture's file for a request's target.</summary>
    public string Locate(string target)
    {
        if (RequestTarget.Parse(target).Segments is not ["social", "pictures", var account] || !IsAccount(account))
            throw ApiError.NotFound("picture");

        string file = Path.Combine(_folder, $"friend_{account}.jpg");
        return File.Exists(file) ? file : throw ApiError.NotFound("picture");
    }
}
