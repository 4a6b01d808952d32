using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The clan's rewardable actions as they are told to the mates, over a backend of the test's own.</summary>
public sealed class ClanRewardableActionTests : ClanTest
{
    private static ClanRewardableActionManager Actions => Get<ClanRewardableActionManager>();

    [Fact]
    public void AnActionWhoseSendFailsIsKeptAndGoesWithTheNextSendOfTheKeptOnes()
    {
        GivenClan();
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Clans.HasClan && Actions.IsOnline());
        Route("POST", "/clans/7/users/messages", 500, new JObject { ["code"] = "unknown" });
        var action = new ZephClanRewardableActionData
        {
            ClanRewardableActionType = (int)ClanRewardableActionType.OrangeEventCompleted,
            ActionTime = (int)Timestamp.GetServerTimeInSeconds(),
        };

        Actions.SendReward(action);
        StepSeconds(2);
        Assert.Equal([action], Actions.OfflineClanRewardableActions);

        Route("POST", "/clans/7/users/messages", 200, new JArray());
        Actions.SendOfflineActions();
        StepSeconds(2);
        Assert.Empty(Actions.OfflineClanRewardableActions);
        Assert.Equal(2, Asked.Count(asked => asked == "POST /apps/bramblecup/clans/7/users/messages"));
    }
}
