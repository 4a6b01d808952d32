/*
 * Checks the friend record and the friends list as plain objects, without launching the game. A
 * FriendInfo joins the game's common data with one FriendSocialData per vendor, and the tests pin
 * down how ids and stored fields are parsed, which vendor's data wins, and which name is shown.
 * FriendInfoCollection is then checked for duplicates, removal and its counts by vendor.
 */
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>One friend as several vendors describe them, and the counts of the friends list.</summary>
public sealed class FriendRecordTests
{
    /// <summary>
    /// "12345.fb" is cut at the point and gives 12345. Text that is no number, and 99999999999,
    /// which is above the int limit of 2147483647, both give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("12345.fb", 12345)]
    [InlineData("1000000002", 1000000002)]
    [InlineData("abc.fb", 0)]
    [InlineData("99999999999", 0)]
    public void TheNumericIdIsThePartBeforeThePoint(string id, int expected) => Assert.Equal(expected, new FriendInfo { Id = id }.GetIntId());

    /// <summary>A stored friend names its state and source by their members' exact names, and is written back as those four fields alone.</summary>
    [Theory]
    [InlineData("ActiveFriend", "fb", true)]
    [InlineData("2", "fb", false)]
    [InlineData("activefriend", "fb", false)]
    [InlineData("ActiveFriend, Deleted", "fb", false)]
    [InlineData("ActiveFriend", "FB", false)]
    [InlineData("ActiveFriend", "7", false)]
    public void AStoredFriendTakesOnlyExactNamesAndIsWrittenAsFourFields(string state, string source, bool isRead)
    {
        // The constructor does the parsing, so it is wrapped in a function for Assert.Throws to
        // call. Enum.Parse alone would take "2", "7" and the comma list, so the record has to be
        // stricter than that.
        FriendInfo Read() => new("12345.fb", state, "2026-05-01T10:00:00Z", source);
        if (!isRead)
        {
            Assert.Throws<ArgumentException>(Read);
            return;
        }

        var friend = Read();
        // Social data is added before writing to show that it stays out of the stored form.
        friend.AddSocialData(new FriendSocialData(new FriendVendor(VendorType.fb, "7")) { Name = "Hazel" });
        var written = Newtonsoft.Json.Linq.JObject.FromObject(friend);

        // DateTime equality compares ticks and ignores Kind, so this proves the hour was not
        // shifted to local time, but not that Kind is Utc.
        Assert.Equal((FriendState.ActiveFriend, VendorType.fb, new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc)),
            (friend.State, friend.FriendshipSource, friend.BeginingTime));
        // The sequence is compared in order, so renaming, adding or reordering a stored field
        // fails here.
        Assert.Equal(["i", "s", "bt", "fss"], written.Properties().Select(property => property.Name));
    }

    [Fact]
    public void ACommunityFriendGivenNetworkDataTakesThatSourceAndKeepsOneEntryAVendor()
    {
        var friend = new FriendInfo("1000000002", null, new FriendSocialData(new FriendVendor(VendorType.anon, "1000000002")));
        Assert.True(friend.IsCommunityFriend());

        friend.AddSocialData(new FriendSocialData(new FriendVendor(VendorType.fb, "7100000001")) { Name = "Marigold Finch" });
        // The second fb record has an address but no name. It must be merged into the first, so
        // the name stays and three records given make two entries, anon and fb.
        friend.AddSocialData(new FriendSocialData(new FriendVendor(VendorType.fb, "7100000001")) { PictureURL = "standin://social/2" });

        Assert.Equal(VendorType.fb, friend.FriendshipSource);
        Assert.False(friend.IsCommunityFriend());
        Assert.Equal(2, friend.SocialDataList.Count);
        Assert.Equal(("Marigold Finch", "standin://social/2"), (friend.GetFriendSocialData(VendorType.fb)!.Name, friend.GetFriendSocialData(VendorType.fb)!.PictureURL));
    }

    [Fact]
    public void TheNameFallsBackToTheRecordWhenTheVendorHasNone()
    {
        // A name of blanks counts as no name, so the one in the common data is used.
        var friend = new FriendInfo("1000000003", new ZephCommonData { Name = "Hazel" }, new FriendSocialData(new FriendVendor(VendorType.fb, "7")) { Name = "  " });
        Assert.Equal("Hazel", friend.GetName(VendorType.fb));
        Assert.True(friend.IsCommonLoaded);
    }

    /// <summary>A friend's name on the friends' screens is the social network's, else the one in the record, but never the default's key.</summary>
    [Theory]
    [InlineData("Hazel", "Hazel Brook", "Hazel Brook")]
    [InlineData(null, "Hazel Brook", "Hazel Brook")]
    [InlineData("default.name", "Hazel Brook", "Hazel Brook")]
    [InlineData("Hazel", " ", "Hazel")]
    [InlineData("Hazel", null, "Hazel")]
    [InlineData("default.name", null, "")]
    public void AFriendIsShownByTheNetworksNameElseByTheOneInTheRecord(string? chosen, string? network, string shown)
    {
        // A null network name means no social record at all, while " " means a record with a blank
        // name; both must fall back to the record's name.
        FriendSocialData? social = network is null ? null : new FriendSocialData(new FriendVendor(VendorType.fb, "7")) { Name = network };
        Assert.Equal(shown, Bramblecup.Social.FriendLabels.NameOf(new FriendInfo("1000000003", new ZephCommonData { Name = chosen }, social)));
    }

    [Fact]
    public void CountsLeaveOutEveryListedFriendAndOnlyVendorsWithALimitReachIt()
    {
        var friends = new FriendInfoCollection();
        friends.AddFriend(new FriendInfo("1", null, new FriendSocialData(new FriendVendor(VendorType.fb, "a"))));
        friends.AddFriend(new FriendInfo("2", null, null));
        // The same id again must not add a second entry, so four calls leave three friends.
        friends.AddFriend(new FriendInfo("2", null, null));
        friends.AddFriend(new FriendInfo("3", null, null));

        Assert.Equal(3, friends.Friends.Count);
        // Friends 1 and 3 are not listed, yet the expected count is 1, so a list with a repeated
        // or unknown id lowers the count further than the friends it names.
        Assert.Equal(1, friends.GetFriendCount(["2", "2", "9"]));
        Assert.Equal(1, friends.GetFriendCount(VendorType.fb, null));
        // Friends without social data count as anon: that is 2 and 3, and leaving out 3 gives 1.
        Assert.Equal(1, friends.GetFriendCount(VendorType.anon, ["3"]));
        Assert.True(friends.RemoveFriend("3", out var removed) && removed!.Id == "3");
        Assert.False(friends.HasFriend("3"));
    }

    /// <summary>
    /// The match is case-sensitive and an unknown name throws, so a misspelt vendor does not pass
    /// silently.
    /// </summary>
    [Theory]
    [InlineData("fb", true)]
    [InlineData("FB", false)]
    [InlineData("nobody", false)]
    public void AVendorByNameMustBeExact(string name, bool isKnown)
    {
        if (isKnown)
            Assert.Equal(VendorType.fb, new FriendVendor(name, "x").Type);
        else
            Assert.Throws<ArgumentException>(() => new FriendVendor(name, "x"));
    }
}
