/*
 * Checks that a picture is served by its account number with the bytes and media type of the file
 * on disk. The constructor puts one picture in the pictures folder and another outside it, and the
 * test asks for both.
 */
namespace Bramblecup.Server.Tests;

public sealed class FriendPictureTests : ServerTest
{
    private const string Prefix = "/social/pictures/";

    private readonly byte[] _photo = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 0xFF, 0xD9];

    public FriendPictureTests()
    {
        string folder = Directory.CreateDirectory(Path.Combine(Content.Resources, "Server", "FriendPictures")).FullName;
        File.WriteAllBytes(Path.Combine(folder, "friend_7100000003.jpg"), _photo);
        // Outside the pictures folder, with the same prefix and extension, so that a path which
        // climbs out has a real file to hit.
        File.WriteAllBytes(Path.Combine(Folder, "friend_secret.jpg"), [9, 9, 9]);
    }

    [Fact]
    public async Task AShippedAccountsPictureIsServedAndNothingOutsideThePictures()
    {
        using var reply = await Caller.Http.GetAsync($"{Server.Endpoint}{Prefix}7100000003");
        Assert.Equal("image/jpeg", reply.Content.Headers.ContentType?.MediaType);
        Assert.Equal(_photo, await reply.Content.ReadAsByteArrayAsync());

        // An account without a picture, encoded and plain climbs, an extension, a trailing slash,
        // nothing, and 5000 digits.
        string[] tricks =
        [
            "7200000001", "..%2F..%2F..%2Ffriend_secret", "../../../friend_secret", "%2e%2e%2Ffriend_secret", "7100000003.jpg",
            "7100000003%2F", "", new string('7', 5000),
        ];
        Assert.All(tricks, trick => Assert.InRange(Anyone.Send("GET", Prefix + trick).Status, 400, 404));
    }
}
