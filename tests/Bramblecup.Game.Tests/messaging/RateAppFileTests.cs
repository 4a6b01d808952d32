using Bramblecup.Tests.Backend;
using Vexmoor.RatingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The rate prompts' file is named after the backend's app user id, which must not lead it out of its folder.</summary>
public sealed class RateAppFileTests : AccountTest
{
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
        rating.Dispose();

        AssertTheIdWasRefused(rating.ServiceState);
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

        public void ShowLikeConfirmationPopup(Action yes, Action no) => no();

        public void ShowRateConfirmationPopup(Action yes, Action no) => no();

        public void RedirectToStorePage()
        {
        }

        public int GetServerTimeInSec() => 0;
    }
}
