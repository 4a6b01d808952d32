/*
 * Covers where RateAppManager keeps its data, from the static FilePathOf up to whole starts of the
 * service. BindFeatures registers ReadyHandler as the manager's IRateAppHandler, so a launch runs
 * on fixed thresholds and no test waits for a player. The start tests then judge the result by the
 * manager's ServiceState or by the file on disk.
 */
using Bramblecup.Tests.Backend;
using Vexmoor.RatingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>
/// The rate prompts' file is named after the backend's app user id, which must not lead it out of its folder, and every start writes it,
/// with what it read where the start changed nothing.
/// </summary>
public sealed class RateAppFileTests : AccountTest
{
    /// <summary>
    /// Null stands for a refused id: a forward slash, a backslash and an empty id each give it.
    /// Dots alone are no reason to refuse, so 1000000001.bramblecup keeps its own dot and gets
    /// .json after it.
    /// </summary>
    [Theory]
    [InlineData("1000000001.bramblecup", "XML/RateAppData_1000000001.bramblecup.json")]
    [InlineData("101/../../../escaped", null)]
    [InlineData("101\\..\\escaped", null)]
    [InlineData("", null)]
    public void TheFileIsNamedAfterAnIdThatStaysInItsFolder(string appUserId, string? expected) =>
        Assert.Equal(expected, RateAppManager.FilePathOf(appUserId));

    [Fact]
    public void AnAppUserIdWithAPathSeparatorFailsTheRatePromptsAndWritesNothing()
    {
        LaunchAsUserWhoseIdLeavesItsFolder("RateAppData_101");
        var rating = Resolve<RateAppManager>();
        // Disposed before the assertion, so that whatever closing the manager does is covered too.
        rating.Dispose();

        AssertTheIdWasRefused(rating.ServiceState);
    }

    [Fact]
    public void EveryStartWritesTheFileAndAStartThatChangedNothingWritesWhatItRead()
    {
        Launch();
        string file = JsonSupport.GetPersistentFilePath(RateAppManager.FilePathOf(User.GetZephAppUID())!);
        Assert.True(File.Exists(file), "a first start writes the prompts' counters");
        string written = File.ReadAllText(file);
        GameLoop.Reset(Clock, seed: 1); // the quit, which writes it again
        // A stamp years in the past makes a rewrite visible even though the text comes out
        // identical.
        var before = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(file, before);

        Launch();

        // Shows that the second start reached a working manager, so the equal text below does not
        // come from a start that failed.
        Assert.True(Resolve<RateAppManager>().IsEnabled(RateAppType.StoreReview));
        Assert.NotEqual(before, File.GetLastWriteTimeUtc(file));
        Assert.Equal(written, File.ReadAllText(file));
    }

    protected override void BindFeatures(Container container)
    {
        container.BindInstance<IRateAppHandler>(new ReadyHandler());
        container.BindService<RateAppManager>();
    }

    /// <summary>Numbers as shipped, and nothing to show.</summary>
    private sealed class ReadyHandler : IRateAppHandler
    {
        public bool IsReady => true;

        public List<RateAppType> GetSupportedRateAppTypes() => [RateAppType.InAppReview, RateAppType.StoreReview];

        public bool IsRateAppEnabled(RateAppType type) => true;

        public RateAppTriggerData GetTriggerParameters(RateAppType type, int cooldownIndex) => new() { totalPointReq = 12 };

        public RateAppCooldownData GetCooldownParameters(RateAppType type, int cooldownIndex) => new() { totalPointReq = 12, cooldownTime = 10800 };

        public int GetTaskTriggerParameters(RateAppType type) => 10;

        public void ShowInAppReview()
        {
        }

        /// <summary>
        /// Answers no at once, inside the call, so neither question stays open.
        /// </summary>
        public void ShowLikeConfirmationPopup(Action yes, Action no) => no();

        public void ShowRateConfirmationPopup(Action yes, Action no) => no();

        public void RedirectToStorePage()
        {
        }

        public int GetServerTimeInSec() => 0;
    }
}
