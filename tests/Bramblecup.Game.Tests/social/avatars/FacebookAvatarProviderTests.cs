/*
 * Follows a request for an account's picture through FacebookAvatarProvider: the file cache, the
 * picture's address, the download, the decode and the answer by callback. Start gives the provider
 * a known address, so those tests need no social session, while LaunchSignedIn signs in for the
 * tests that depend on one. PictureHost takes the place of the web and records what was asked of
 * it. A null sprite stands for a silhouette, which AvatarManager turns into the portrait picked
 * from the user's id.
 */
using Bramblecup.Tests.App;
using Bramblecup.Platform.SocialNetwork;
using Vexmoor.SocialModule.Facebook;

namespace Bramblecup.Tests.Social;

public sealed class FacebookAvatarProviderTests : AppTest
{
    private const string Account = "7100000003";
    private const string Address = "http://pictures.test/7100000003";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list of addresses asked
    /// starts empty every time.
    /// </summary>
    private readonly PictureHost _host = new();

    private static FacebookAvatarProvider Provider => Get<FacebookAvatarProvider>();

    /// <summary>
    /// Builds the path the provider itself uses, so that tests can plant a cached picture or look
    /// for one.
    /// </summary>
    private static string CacheFile(string id) => Path.Combine(Provider.Path, id + FacebookAvatarProvider.FileExtension);

    [Fact]
    public void RequestsDuringAFetchShareItAndThePictureIsKeptAsASquareJpeg()
    {
        Start(Photo(160));
        List<Sprite?> answers = [];

        // Both requests are made before any frame is stepped, so the second finds the first still
        // running and joins it; the single log line below shows that.
        Provider.GetAvatarSprite(Account, answers.Add);
        Provider.GetAvatarSprite(Account, answers.Add);
        StepUntil(() => answers.Count == 2);

        Assert.Single(_host.Asked);
        Assert.Equal(1, Logged("AvatarRequest added to request queue. " + Account));
        Assert.Same(answers[0], answers[1]);
        // The 160 pixel photo is brought down to 128 by 128, both in the sprite given out and in
        // the file on disc.
        Assert.Equal((128, 128), (answers[0]!.Texture.Width, answers[0]!.Texture.Height));
        Assert.Equal(128, Texture.Decoded(File.ReadAllBytes(CacheFile(Account)))?.Width);
    }

    [Theory]
    [InlineData("../../escaped")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("7100000003.jpeg")]
    [InlineData("")]
    public void AnIdThatIsNotPlainFetchesNothingWritesNothingAndShowsThePortrait(string id)
    {
        Start(Photo(160));
        // The odd id is given a working address, so an empty list of fetches can only come from
        // the id being refused.
        Provider.AddFriendAvatarUrl(id, Address);
        var avatars = Get<AvatarManager>();
        avatars.UpdateAvatarInfo("player-7", AvatarManager.Facebook, id, 10, 0);
        List<AvatarPicture?> answers = [];

        avatars.GetAvatarSprite("player-7", answers.Add);
        StepSeconds(1);

        var shown = Assert.Single(answers);
        Assert.Null(shown!.Photo);
        Assert.Equal(Get<SpriteAvatarProvider>().SelectRandomAvatarId("player-7"), shown.AvatarId);
        Assert.Empty(_host.Asked);
        Assert.False(Provider.IsExistOnDisc(id));
        // An id that already ends in ".jpeg" would get the extension twice if it were used as a
        // file name, hence the second condition.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Provider.Path)!, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file).Contains("escaped") || file.EndsWith(".jpeg.jpeg")));
    }

    [Fact]
    public void ACacheFileThatDoesNotDecodeIsDroppedAndThePictureFetchedAgain()
    {
        // Nothing is served yet, so after the bad cache file is dropped the new fetch fails as
        // well and the portrait is shown.
        Start(null);
        File.WriteAllBytes(CacheFile(Account), [0xFF, 0xD8, 1, 2, 3]);
        var avatars = Get<AvatarManager>();
        avatars.UpdateAvatarInfo("friend-3", AvatarManager.Facebook, Account, 10, 0);
        List<AvatarPicture?> answers = [];

        avatars.GetAvatarSprite("friend-3", answers.Add);
        StepUntil(() => answers.Count == 1);

        Assert.Null(answers[0]!.Photo);
        Assert.Equal(Get<SpriteAvatarProvider>().SelectRandomAvatarId("friend-3"), answers[0]!.AvatarId);
        // The broken file has to go, or each later request would stumble over it again.
        Assert.False(File.Exists(CacheFile(Account)));
        Assert.Single(_host.Asked);

        // A download that failed is not held against the account: once the host has the picture,
        // the next request fetches and caches it. A download that arrives but does not decode is
        // treated differently, as a later test shows.
        _host.Served[Address] = Photo(200);
        avatars.GetAvatarSprite("friend-3", answers.Add);
        StepUntil(() => answers.Count == 2);
        Assert.NotNull(answers[1]!.Photo);
        Assert.True(File.Exists(CacheFile(Account)));
    }

    [Fact]
    public void AStaleCachedPictureIsShownThenReplacedByTheFreshOne()
    {
        Start(Photo(160));
        File.WriteAllBytes(CacheFile(Account), Photo(128));
        // The age is set after the file is written, because writing would renew it. Four days is
        // old enough to be stale.
        File.SetLastWriteTimeUtc(CacheFile(Account), DateTime.UtcNow.AddDays(-4));
        List<Sprite?> answers = [];

        Provider.GetAvatarSprite(Account, answers.Add);
        // The cached picture is answered before the call returns. The same callback is called
        // again with the fresh one, so callers must be ready for two answers.
        Assert.Single(answers);
        StepUntil(() => answers.Count == 2);

        Assert.NotSame(answers[0], answers[1]);
        Assert.NotNull(answers[1]);
        // The new file carries a new time, so the next request will not find it stale.
        Assert.True(File.GetLastWriteTimeUtc(CacheFile(Account)) > DateTime.UtcNow.AddMinutes(-5));
    }

    [Fact]
    public void ADownloadThatDoesNotDecodeIsNotAskedForAgainThisRun()
    {
        Start([1, 2, 3, 4]);
        List<Sprite?> answers = [];

        var records = new Save.MessageRecorder();
        LogManager.AddLogger(records);

        Provider.GetAvatarSprite(Account, answers.Add);
        StepUntil(() => answers.Count == 1);
        // No frame is stepped after this second request, so its null must come at once, from the
        // memory of the failed decode, without asking the host again.
        Provider.GetAvatarSprite(Account, answers.Add);

        LogManager.RemoveLogger(records);
        Assert.Equal([null, null], answers);
        Assert.Single(_host.Asked);
        Assert.Equal(1, Logged("Cannot decode facebook avatar natively."));
        // The details attached to the error tell what kind of file came from which address, and
        // only a logger of its own can see them.
        var extra = Assert.Single(records.Records, record => record.Message == "Cannot decode facebook avatar natively.").Extra!;
        Assert.Equal(("image/jpeg", "DataProcessingError", Address), ($"{extra["contentType"]}", $"{extra["result"]}", $"{extra["avatarUrl"]}"));
        Assert.False(File.Exists(CacheFile(Account)));
    }

    /// <summary>
    /// A frame without a window waits for the platform's decoder as for any work off the main thread, so that the answer comes in the
    /// same frame however long the decode takes; here another decode holds the decoder for a while.
    /// </summary>
    [Fact]
    public void AFrameWithoutAWindowWaitsForTheNativeDecode()
    {
        Start([1, 2, 3, 4]);
        List<Sprite?> answers = [];
        using var holding = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            // Holding the decoder's lock for 300 ms forces the provider's decode to wait for it.
            lock (NativeImageDecoder.DecodeLock)
            {
                holding.Set();
                Thread.Sleep(300);
            }
        });
        other.Start();
        // The request may start only once the other thread holds the lock; otherwise the decode
        // could slip in first and the test would prove nothing.
        holding.Wait();

        Provider.GetAvatarSprite(Account, answers.Add);
        StepSeconds(0.5f);
        other.Join();

        // The answer is there although the decoder was held, so the frame waited for the decode
        // and did not move on without it.
        Assert.Equal([null], answers);
        Assert.Equal(1, Logged("Cannot decode facebook avatar natively."));
    }

    [Fact]
    public void APictureIsNotAskedOfTheNetworkWhileItHoldsNoSession()
    {
        Launch();
        // Logging out after Launch makes sure that no session is left over from the start.
        Get<SocialNetworkKit>().LogOut();
        List<Sprite?> answers = [];

        Provider.GetAvatarSprite(Account, answers.Add);
        StepUntil(() => answers.Count == 1);

        Assert.Equal([null], answers);
        // The missing session is noticed before any query is made, so the network's own error
        // never appears and only the provider's message does.
        Assert.Equal(0, Logged("Can't get facebook avatar of " + Account + " .OAuthException: there is no session."));
        Assert.Equal(1, Logged("No social session for the avatar of " + Account + "."));
    }

    [Fact]
    public void APictureAskedBeforeTheSessionEndsIsAnsweredAsItWasAsked()
    {
        var kit = LaunchSignedIn();
        List<Sprite?> answers = [];

        // The game ends the session while the query is on its way, as a sign-in that the backend refuses does.
        Provider.GetAvatarSprite(Account, answers.Add);
        // No frame is stepped between the request and the log-out, so the query is still
        // unanswered when the session ends.
        kit.LogOut();
        StepUntil(() => answers.Count == 1);

        // The shipped accounts' pictures are served from no host here, so the answer is a silhouette.
        Assert.Equal([null], answers);
        Assert.Equal(0, Logged("Can't get facebook avatar of " + Account + " .OAuthException: there is no session."));
    }

    [Fact]
    public void AGraphQueryThatCannotBeSentLeavesNoRequestWaitingOnIt()
    {
        var kit = LaunchSignedIn();
        List<Sprite?> answers = [];

        // The kit refuses to send only during the first call. If that failure left its request
        // registered, the second call would join it and never be answered.
        kit.IsUnableToSend = true;
        Provider.GetAvatarSprite(Account, answers.Add);
        kit.IsUnableToSend = false;
        Provider.GetAvatarSprite(Account, answers.Add);
        StepUntil(() => answers.Count == 2);

        Assert.Equal([null, null], answers);
        Assert.Equal(1, Logged("Cannot get avatar. Check Details!"));
        // No queue message means that the second request began a fetch of its own.
        Assert.Equal(0, Logged("AvatarRequest added to request queue. " + Account));
    }

    /// <summary>
    /// A limited login has no graph: the player's own picture comes from the session's profile, and any other account, or the player's
    /// own once the profile has no picture, is a silhouette that asks nothing.
    /// </summary>
    [Fact]
    public void ALimitedLoginShowsThePlayersOwnPictureFromTheProfileAndNoOtherAccounts()
    {
        // The full sign-in comes first because it fills the session's profile; only then is the
        // login switched to the limited kind.
        var kit = LaunchSignedIn();
        Get<FacebookApi>().UseAuthenticationType(VendorAuthenticationType.Limited);
        WebRequest.Handler = _host;
        var profile = kit.CurrentProfile!;
        Assert.NotEqual("", profile.ImageURL);
        _host.Served[profile.ImageURL] = Photo(160);
        List<Sprite?> answers = [];

        Provider.GetAvatarSprite(profile.UserId, answers.Add);
        Provider.GetAvatarSprite(Account, answers.Add);
        StepUntil(() => answers.Count == 2);

        Assert.Equal([profile.ImageURL], _host.Asked);
        // The other account was asked second but is answered first: its silhouette needs no
        // download, while the player's own picture has to be fetched.
        Assert.Null(answers[0]);
        Assert.Equal((128, 128), (answers[1]!.Texture.Width, answers[1]!.Texture.Height));
        Assert.True(Provider.IsExistOnDisc(profile.UserId));
        Assert.Equal(0, Logged("Can't get facebook avatar of " + Account + " .OAuthException: there is no session."));
    }

    /// <summary>
    /// Starts the game and signs in to the social network with account 7100000005. The sheet must
    /// be replaced before the login, which presents it, and the wait is needed because the result
    /// comes in a later frame.
    /// </summary>
    private SocialNetworkKit LaunchSignedIn()
    {
        Launch();
        var kit = Get<SocialNetworkKit>();
        kit.Sheet = new ChoosingSheet("7100000005");
        SocialLoginResult? signedIn = null;
        kit.LogInWithReadPermissions(["public_profile"], result => signedIn = result);
        StepUntil(() => signedIn != null);
        return kit;
    }

    /// <summary>
    /// Starts the game with an address known for Account. With null the address is still known but
    /// the host has nothing under it, so a fetch is made and fails.
    /// </summary>
    private void Start(byte[]? served)
    {
        Launch();
        WebRequest.Handler = _host;
        if (served != null)
            _host.Served[Address] = served;
        Provider.AddFriendAvatarUrl(Account, Address);
    }

    private static byte[] Photo(int size) => PictureHost.Photo(size);

    /// <summary>
    /// Answers the login at once with the given account, whatever permissions or accounts it is
    /// shown, so no button has to be tapped.
    /// </summary>
    private sealed class ChoosingSheet(string accountId) : ISocialLoginSheet
    {
        public void Present(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer) =>
            answer(new SocialSheetAnswer.UseAccount(accountId));
    }
}
