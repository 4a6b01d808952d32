/*
 * Checks how a friend's picture is fetched, resized, kept with the friend and drawn on avatars,
 * against a fake web host. Each test calls Start first, which launches the game and then makes the
 * PictureHost answer web requests, serving one photo under Address. The loads are coroutines, so a
 * test starts them and steps the game until a callback or a sprite shows that they have ended. The
 * host's Asked list holds the requested addresses, which is how the tests tell a reused or skipped
 * load from a repeated one.
 */
using Bramblecup.Tests.App;
using Bramblecup.UI;
using Match3;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>A friend's picture from the social network: loaded once, kept with the friend, and shown on the gift picker's rows.</summary>
public sealed class FriendPictureTests : AppTest
{
    private const string Address = "http://pictures.test/7100000003";

    private readonly PictureHost _host = new();

    /// <summary>
    /// The vendor's id is the game id behind "71", so "1000000002" becomes "711000000002" and the
    /// two ids cannot be mixed up unnoticed.
    /// </summary>
    private static FriendSocialData Network(string id, string url) =>
        new(new FriendVendor(VendorType.fb, "71" + id)) { Name = "Hazel Brook", PictureURL = url };

    private static FriendInfo NetworkFriend(string id, string url) => new(id, null, Network(id, url));

    [Fact]
    public void ANetworkFriendsPictureIsResizedAndAFriendOffTheNetworkGetsABlankOneWithoutAsking()
    {
        Start();
        var onNetwork = NetworkFriend("1000000002", Address);
        // An anon vendor with no PictureURL takes the path that makes a blank picture without a
        // request.
        var offNetwork = new FriendInfo("1000000003", null, new FriendSocialData(new FriendVendor(VendorType.anon, "1000000003")));
        int calls = 0;

        Routine.Start(onNetwork.LoadFriendPicture(() => calls++, 128, 96));
        Routine.Start(offNetwork.LoadFriendPicture(() => calls++, 64, 64));
        // Both loads must call back, the blank one included, or this wait never ends.
        StepUntil(() => calls == 2);

        Assert.Equal((128, 96), (onNetwork.Picture!.Width, onNetwork.Picture.Height));
        // The blank colour is compared with its alpha set to 1, so a difference here means real
        // photo content rather than mere transparency.
        Assert.NotEqual(FriendInfo.EmptyPictureColor with { A = 1 }, onNetwork.Picture.GetPixel(10, 10));
        Assert.Equal((64, 64), (offNetwork.Picture!.Width, offNetwork.Picture.Height));
        AssertBlank(offNetwork.Picture);
        // One address for two loads proves that the friend off the network caused no request.
        Assert.Equal([Address], _host.Asked);
        foreach (var friend in new[] { onNetwork, offNetwork })
        {
            Assert.Same(friend.Picture, friend.PictureSprite!.Texture);
            Assert.Equal(new Vector2(0.5f, 0.5f), friend.PictureSprite.Pivot);
        }

        // Unloading must clear the sprite along with the texture, since the sprite refers to that
        // texture.
        onNetwork.UnloadFriendPicture();
        Assert.Equal((null, null), (onNetwork.Picture, onNetwork.PictureSprite));
    }

    [Theory]
    [InlineData(Address, "404")]
    [InlineData("http://pictures.test/garbled", "the picture does not decode")]
    public void APictureThatDoesNotComeIsLoggedAndLeavesABlankOneOfTheAskedSize(string url, string problem)
    {
        Start();
        // Start has just served Address, so it is taken away again to get the 404. The garbled
        // address does answer, but with three bytes that are no image, which tests the decoding
        // step instead.
        _host.Served.Remove(Address);
        _host.Served["http://pictures.test/garbled"] = [1, 2, 3];
        var friend = NetworkFriend("1000000002", url);
        bool called = false;

        Routine.Start(friend.LoadFriendPicture(() => called = true, 100, 80));
        // The callback comes on failure too, so a caller waiting for it is not left hanging.
        StepUntil(() => called);

        Assert.Equal((100, 80), (friend.Picture!.Width, friend.Picture.Height));
        AssertBlank(friend.Picture);
        var logged = Assert.Single(Log, entry => entry.Text.Contains("LoadFriendPicture: ", StringComparison.Ordinal));
        Assert.Matches($"LoadFriendPicture: .*{problem}.*, Url: {url}", logged.Text);
    }

    [Fact]
    public void TheNetworksRecordLoadsThePictureAtItsOwnSizeAndAMergeKeepsIt()
    {
        Start();
        var social = new FriendSocialData(new FriendVendor(VendorType.fb, "7100000003")) { PictureURL = Address };
        bool called = false;

        // The asked 32 by 32 is not applied here: the picture stays 160 by 160, unlike a load
        // through FriendInfo, which resizes.
        Routine.Start(social.LoadFriendPicture(() => called = true, 32, 32, TextureFormat.RGBA32));
        StepUntil(() => called);
        var merged = new FriendSocialData(new FriendVendor(VendorType.fb, "7100000003")) { Name = "Hazel Brook" };
        merged.import(social);
        // An import of a record without name, address or picture must not wipe what the earlier
        // import brought in.
        merged.import(new FriendSocialData(new FriendVendor(VendorType.fb, "7100000003")));

        Assert.Equal((160, 160), (social.Picture!.Width, social.Picture.Height));
        Assert.Same(social.Picture, merged.Picture);
        Assert.Equal(("Hazel Brook", Address), (merged.Name, merged.PictureURL));
    }

    [Fact]
    public void TheGiftPickerPutsANetworkFriendsPictureOnTheAvatarsCornerAndNoneForAFriendWithoutOne()
    {
        Start();
        StepSeconds(2);
        var friends = Get<FriendManager>();
        friends.AddFriend("1000000002", null, Network("1000000002", Address), FriendState.ActiveFriend, true);
        friends.AddFriend("1000000004", null, null, FriendState.ActiveFriend, true);
        // On the network, but its account has no picture: the network answers with no address.
        friends.AddFriend("1000000005", null, Network("1000000005", ""), FriendState.ActiveFriend, true);

        Get<PopupManager>().Show(new SendSocialGiftPopupData(0, ScoreType.Life.Amount(1), SocialInteractionManager.GiftTypes.Life));
        StepUntil(() => Node.FindAnywhere<SendSocialGiftPopup>() is { Rows.Count: 3 });
        var rows = Node.FindAnywhere<SendSocialGiftPopup>()!.Rows.ToDictionary(row => row.Friend!.Id);
        var badge = rows["1000000002"].SocialAvatar;
        // The rows appear before the picture has loaded, so the sprite needs a wait of its own.
        StepUntil(() => badge.Avatar.Sprite != null);

        Assert.True(badge.Avatar.Node.ActiveInHierarchy);
        Assert.Same(friends.GetFriend("1000000002")!.Picture, badge.Avatar.Sprite!.Texture);
        Assert.Equal(SocialFriendAvatar.PictureSize, badge.Avatar.Sprite.Texture.Width);
        Assert.False(rows["1000000004"].SocialAvatar.Node.ActiveSelf);
        Assert.False(rows["1000000005"].SocialAvatar.Node.ActiveSelf);
    }

    [Fact]
    public void AFriendGivenAfterTheStartIsShownWhenTheNetworksFriendsArriveAndTheLoadedPictureIsReused()
    {
        Start();
        StepSeconds(2);
        var friend = NetworkFriend("1000000002", Address);
        var avatar = new SocialFriendAvatar { Avatar = new Node("Picture").Add(new Image()) };
        SceneLoader.ActiveScene.Add(new Node("Badge", avatar).With(avatar.Avatar.Node));
        // This step lets the avatar start without a friend, which is the case under test.
        Step();

        avatar.SetData(friend);
        StepSeconds(1);
        // SetData alone asks for nothing here; the load waits until the fb vendor is announced,
        // and the anon one below does not count.
        Assert.Null(avatar.Avatar.Sprite);
        Assert.Empty(_host.Asked);

        avatar.FriendVendorAdded(VendorType.anon);
        StepSeconds(1);
        Assert.Empty(_host.Asked);
        avatar.FriendVendorAdded(VendorType.fb);
        StepUntil(() => avatar.Avatar.Sprite != null);
        // A second announcement finds the picture already on the friend, so the host must still
        // have been asked just once.
        avatar.FriendVendorAdded(VendorType.fb);
        Step();

        Assert.Single(_host.Asked);
        Assert.Same(friend.Picture, avatar.Avatar.Sprite!.Texture);
    }

    private static void AssertBlank(Texture picture)
    {
        // Channels are rounded to 0..255 before they are compared, so 0.5 becomes 128 and small
        // float differences do not fail the test.
        static int[] Bytes(Color color) => [.. new[] { color.R, color.G, color.B, color.A }.Select(part => (int)MathF.Round(part * 255))];
        Assert.Equal(Bytes(FriendInfo.EmptyPictureColor with { A = 1 }), Bytes(picture.GetPixel(picture.Width / 2, picture.Height / 2)));
    }

    private void Start()
    {
        // The handler is set after the launch and before any load, so the test's own requests
        // reach the fake host.
        Launch();
        WebRequest.Handler = _host;
        _host.Served[Address] = PictureHost.Photo(160);
    }
}
