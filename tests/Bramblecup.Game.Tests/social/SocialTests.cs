/*
 * Covers the names given to bots and the avatars shown for users, both taken from the running
 * game's services. Names come from a pool kept in Preferences and refilled from the backend's
 * members, with built-in presets making up any shortage. Stored pools and backend documents are
 * therefore prepared before Launch, which reads them. The avatar tests go through AvatarManager,
 * which uses a user's record when there is one and otherwise a portrait picked from the user's id.
 */
using Bramblecup.Tests.App;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vexmoor.CommunityModule;

namespace Bramblecup.Tests.Social;

public sealed class SocialTests : AppTest
{
    private static BotNameProviderService Names => Get<BotNameProviderService>();

    [Fact]
    public void BotNamesComeFromThePoolInItsOrderThenFromThePresets()
    {
        // A backend without the pool leaves the names stored before in place, to be read in their order.
        Cloud.HasNamePool = false;
        StorePool("Mira", "Ola", "Me");
        Launch();

        // "Me" is in the pool but is passed as the name to leave out, so the two names left answer
        // the request exactly.
        Assert.Equal(["Mira", "Ola"], Names.GetRandomBotNames(2, "Me"));
        // Four names are asked of a pool with two usable ones: Mira and Ola come first again, so
        // reading does not use them up, and the other two must be presets.
        List<string> topped = Names.GetRandomBotNames(4, "Me");
        Assert.Equal(["Mira", "Ola"], topped[..2]);
        Assert.All(topped[2..], name => Assert.Contains(name, BotNameServiceHelper.PresetNames));
        Assert.Empty(Names.GetRandomBotNames(0, null));
    }

    [Fact]
    public void AnUnreadablePoolIsEmptiedAndLogged()
    {
        // The broken text has to be stored before Launch, because the pool is read during the
        // start.
        Preferences.SetString(BotNameProviderService.DATA_PLAYER_PREF_KEY, "{ not json");
        Launch();

        Assert.Empty(Names.GetAllFetchedBotNames());
        Assert.Equal(1, Logged("Error reading bot data from PlayerPref"));
    }

    [Fact]
    public void AnOldPoolIsEmptiedAndRefilledWithTheValidNamesOfOthersOnly()
    {
        // StorePool stamps the pool with time 1, which makes it old enough to be thrown away and
        // fetched again.
        StorePool("Stale");
        // Of these five tags only "Ana" passes the name check, and its two entries end as one
        // name; the others are a placeholder, a backslash and a tab.
        string[] tags = ["Ana", "default.name", "back\\slash", "tab\tname", "Ana"];
        foreach (var (index, name) in tags.Index())
            Cloud.Members[$"{index}"] = new JObject { ["tag"] = JsonConvert.SerializeObject(new BotNameData { Name = name }) };
        // This tag is valid JSON that yields no object, while the next one does not parse at all;
        // neither may stop the refill.
        Cloud.Members["7"] = new JObject { ["tag"] = "null" };
        Cloud.Members["8"] = new JObject { ["tag"] = "{ not json" };
        Launch();

        Assert.Equal(["Ana"], Names.GetAllFetchedBotNames());
        var stored = JsonConvert.DeserializeObject<BotNameProviderService.Data>(Preferences.GetString(BotNameProviderService.DATA_PLAYER_PREF_KEY))!;
        // A time above 1 shows that StorePool's stamp was replaced, and the two times are equal
        // because the emptied pool starts its history with this refresh.
        Assert.True(stored.FirstRefreshTime > 1);
        Assert.Equal(stored.FirstRefreshTime, stored.LastRefreshTime);
    }

    [Theory]
    [InlineData("Ana", true)]
    [InlineData("", false)]
    [InlineData("default.name", false)]
    [InlineData("back\\slash", false)]
    [InlineData("tab\tname", false)]
    public void TheNameCheckRefusesPlaceholdersAndControlCharacters(string name, bool isValid)
    {
        Launch();
        Assert.Equal(isValid, Get<IBotNameServiceHelper>().IsValidUserName(name));
    }

    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("default.name", "")]
    [InlineData(null, "")]
    public void AnotherPlayersNameIsReadFromTheCommonRecordOfTheirDocuments(string? stored, string expected)
    {
        Launch();
        var documents = new ZephUserData();
        // The null case leaves the common record out altogether, so it tests missing documents and
        // not a record with an empty name.
        if (stored != null)
            documents.SetUserData(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, new ZephCommonData { Name = stored });
        Assert.Equal(expected, Get<IBotNameServiceHelper>().GetNameFromCommonData(documents));
    }

    [Fact]
    public void TheBuiltInNamesAreDistinctAndValid()
    {
        Launch();
        var helper = Get<IBotNameServiceHelper>();
        Assert.True(BotNameServiceHelper.PresetNames.Count >= 100);
        Assert.Equal(BotNameServiceHelper.PresetNames.Count, BotNameServiceHelper.PresetNames.Distinct().Count());
        // The name is also passed as the message, so a failure tells which preset was refused.
        Assert.All(BotNameServiceHelper.PresetNames, name => Assert.True(helper.IsValidUserName(name), name));
    }

    [Fact]
    public void AnUnknownUserKeepsOneFaceAndOlderRecordsChangeNothing()
    {
        Launch();
        var avatars = Get<AvatarManager>();
        var provider = Get<SpriteAvatarProvider>();
        Assert.Equal(provider.SelectRandomAvatarId("Anna2"), provider.SelectRandomAvatarId("Anna2"));
        Assert.Contains(provider.SelectRandomAvatarId("Anna2"), provider.GetAvailableIds());
        var changes = Record<AvatarChangedSignal>();

        // Only this first call is taken. The second has a lower number (0 against 500), so its
        // avatar 12 is ignored; the third has a higher one (600) but the same avatar 11, so it
        // raises no signal and the stored record keeps 500.
        avatars.UpdateAvatarInfo("friend", 11, null, 500, 0);
        avatars.UpdateAvatarInfo("friend", 12, null, 0, -1);
        avatars.UpdateAvatarInfo("friend", 11, null, 600, 5);

        Assert.Single(changes);
        Assert.Equal(new AvatarManager.AvatarInfo(11, null, 500, 0), avatars.GetUserAvatarInfo("friend"));
        AvatarPicture? picture = null;
        avatars.GetAvatarSprite("friend", shown => picture = shown);
        Assert.Equal(11, picture?.AvatarId);
    }

    [Fact]
    public void AUserNeverRecordedWearsThePortraitItsIdPicksEveryTimeEvenBesideATwin()
    {
        Launch();
        var avatars = Get<AvatarManager>();
        var provider = Get<SpriteAvatarProvider>();
        string[] candidates = [.. Enumerable.Range(0, 200).Select(i => "Bot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        string first = candidates[0];
        // A twin is another id that the provider maps to the same portrait as Bot0. First throws
        // if none of the other 199 candidates is one.
        string twin = candidates.First(id => id != first && provider.SelectRandomAvatarId(id) == provider.SelectRandomAvatarId(first));

        // No frame is stepped here, so the picture must come before GetAvatarSprite returns; an
        // answer still pending gives -1 and fails the asserts.
        int Face(string userId)
        {
            AvatarPicture? picture = null;
            avatars.GetAvatarSprite(userId, shown => picture = shown);
            return picture?.AvatarId ?? -1;
        }

        Assert.Equal(provider.SelectRandomAvatarId(first), Face(first));
        // Two users may share a portrait: the twin is not moved to another one because the first
        // already wears it.
        Assert.Equal(Face(first), Face(twin));
        Assert.Equal(Face(first), Face(first));
        Assert.Contains(Face(first), provider.GetAvailableIds());
    }

    /// <summary>
    /// An avatar on screen shows its user's portrait, takes a photo only from 100 pixels a side, and changes when that user's record
    /// changes, but not for another user's.
    /// </summary>
    [Fact]
    public void AnAvatarOnScreenTakesOnlyABigEnoughPhotoAndFollowsItsOwnUsersNewChoice()
    {
        Launch();
        var avatars = Get<AvatarManager>();
        var ids = Get<SpriteAvatarProvider>().GetAvailableIds();
        avatars.UpdateAvatarInfo("friend", ids[0], null, 500, 0);
        var avatar = Avatar.Build(80);
        avatar.Init("friend");
        Get<PopupManager>().DefaultCanvas!.With(avatar);
        Step(2);
        // A picture replaced is destroyed at the end of the frame, hence the step after each change.
        Node Shown() => Assert.Single(avatar.Image.Children);

        Node portrait = Shown();
        Assert.True(avatar.Image.ActiveSelf);
        // One side of 200 does not make up for the other of 99, so the photo is refused and the
        // same portrait node stays.
        avatar.Show(new AvatarPicture(AvatarManager.Facebook, "", new Sprite(new Texture("small", 99, 200, () => null))));
        Step(1);
        Assert.Same(portrait, Shown());
        // Exactly 100 by 100 is accepted, so the limit includes 100.
        avatar.Show(new AvatarPicture(AvatarManager.Facebook, "", new Sprite(new Texture("large", 100, 100, () => null))));
        Step(1);
        Assert.Equal("Photo", Shown().Name);

        Node photo = Shown();
        // The stranger's record does change and raises its signal, which the avatar must ignore
        // because it was initialized for "friend".
        avatars.UpdateAvatarInfo("stranger", ids[1], null, 600, 0);
        Step(1);
        Assert.Same(photo, Shown());
        // 600 is above the 500 recorded earlier, so this record is accepted and the friend's new
        // portrait takes the photo's place.
        avatars.UpdateAvatarInfo("friend", ids[1], null, 600, 0);
        Step(1);
        Assert.NotEqual("Photo", Shown().Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("10001")]
    public void APlayerWithoutAnAvatarIsGivenOneAtOnceAndItReachesTheBackendWithoutWaitingForTheNextSave(string? facebookId)
    {
        // An avatar id of 0 means none chosen yet. The documents must be changed before Launch,
        // which is when the first avatar is given.
        Cloud.Documents["Common"]!["aid"] = 0;
        Cloud.Documents["Common"]!["fbid"] = facebookId;
        Launch();

        int chosen = Data.GetData<ZephCommonData>().AvatarId;
        // Without a Facebook id the portrait is picked from the player's own user id, so it can be
        // predicted here; with one, the Facebook avatar is chosen.
        int expected = facebookId is null ? Get<SpriteAvatarProvider>().SelectRandomAvatarId(Get<UserManager>().GetZephAppUID()) : AvatarManager.Facebook;
        Assert.Equal(expected, chosen);
        Assert.Equal(chosen, Get<AvatarManager>().GetMyAvatarId());

        // The periodic backend write is a minute away; the first avatar does not wait for it.
        Assert.Contains(Cloud.Batches, batch => batch.TryGetValue("Common", out string? patch) && patch.Contains($"\"/aid\",\"value\":{chosen}"));
    }

    /// <summary>
    /// Writes a pool in its stored form, keyed by name, so a repeated name would overwrite itself.
    /// Both times are 1, far in the past, so a start whose backend has a pool replaces it.
    /// </summary>
    private static void StorePool(params string[] names)
    {
        var pool = new BotNameProviderService.Data { LastRefreshTime = 1, FirstRefreshTime = 1 };
        foreach (string name in names)
            pool.BotDict[name] = new BotNameData { Name = name };
        Preferences.SetString(BotNameProviderService.DATA_PLAYER_PREF_KEY, JsonConvert.SerializeObject(pool));
    }
}
