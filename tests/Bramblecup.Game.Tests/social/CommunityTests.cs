/*
 * Checks what the community lookups answer while no community is initialized, and what a
 * ZephUserData holds for the keys it is built with. The first test takes the CommunityManager from
 * the running game, so it has to launch first; the second builds its records by hand and needs no
 * game.
 */
using Bramblecup.Save;
using Bramblecup.Tests.App;
using Kestrix.Model.ScoreService;
using Vexmoor.CommunityModule;

namespace Bramblecup.Tests.Social;

public sealed class CommunityTests : AppTest
{
    private static CommunityManager Communities => Get<CommunityManager>();

    [Fact]
    public void OnlyTheNamePoolIsLookedUpAndAnUnknownCommunityAnswersAsNotInitialized()
    {
        Launch();

        Assert.False(Communities.IsCommunityInitialized(CommunityManager.DefaultCommunity));
        // With no community to stand in, the rank is -1 and the score 0, both with and without a
        // named community.
        Assert.Equal((-1, 0), (Communities.GetMyRank(), Communities.GetMyScore()));
        Assert.Equal((-1, 0), (Communities.GetMyRank(CommunityManager.DefaultNamePool), Communities.GetMyScore(CommunityManager.DefaultNamePool)));

        ApiException? refused = null;
        bool answered = false;
        // No frame is stepped between this call and the asserts, so the refusal has to reach the
        // error callback before the call returns.
        Communities.GetCommunityMembers("nowhere", 10, 0, 10, LeaderboardPickAlgorithm.random, 0, _ => answered = true, error => refused = error);
        Assert.False(answered);
        Assert.Equal((500, "Community Not Initialized : nowhere"), (refused?.ErrorCode, refused?.Message));

        // Members' documents asked for with no ids left to read answer at once, with nothing read.
        Dictionary<string, ZephUserData>? documents = null;
        Communities.GetMembersData([], ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, result => documents = result);
        Assert.Empty(documents!);
    }

    [Fact]
    public void AUsersDocumentsHoldANewRecordForEachKeyOfTheSave()
    {
        var data = new ZephUserData([ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, "NoSuchKey"]);

        Assert.IsType<ZephCommonData>(data.GetUserData(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON));
        Assert.NotNull(data.GetUserData<ZephProfileData>(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE));
        // A record asked for as the wrong type gives null, not a cast exception.
        Assert.Null(data.GetUserData<ZephCommonData>(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE));
        Assert.False(data.HasUserData("NoSuchKey"));
        // An unknown key is passed over without a record, but a repeated one throws.
        Assert.Throws<ArgumentException>(() => new ZephUserData([ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, ZephDataConstants.ZEPHDATA_KEYWORD_COMMON]));

        var common = new ZephCommonData { Name = "Mira" };
        data.SetUserData(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, common);
        // The record set is held as the same instance, so later changes to it show through the
        // documents.
        Assert.Same(common, data.GetUserAllData()[ZephDataConstants.ZEPHDATA_KEYWORD_COMMON]);
    }
}
