using Bramblecup.Tests.Economy;
using Vexmoor.RatingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The rate prompts' counting against the running game: a broken streak and a prompt asked for from the rate task.</summary>
public sealed class RatePromptTests : EconomyTest
{
    private static RateAppManager Rating => Get<RateAppManager>();

    private static RateAppData InAppReview => Rating.CheatGetData()[nameof(RateAppType.InAppReview)];

    [Fact]
    public void ABrokenStreakTakesItsStepsOffTheTriggerAndTheRateTaskPoints()
    {
        LaunchAt(20);
        Rating.TraceTriggerAction(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp, false);
        for (int step = 0; step < 3; step++)
            Rating.TraceTriggerAction(RateAppType.InAppReview, RateAppHandler.TriggerStreakUp, false);
        Assert.Equal((4, 4), (InAppReview.triggerPointTotal, InAppReview.tasktriggerPointTotal));

        Rating.ResetTriggerActionTotal(RateAppType.InAppReview, RateAppHandler.TriggerStreakUp);

        Assert.Equal(0, Rating.GetTriggerActionTotal(RateAppType.InAppReview, RateAppHandler.TriggerStreakUp));
        Assert.Equal(1, Rating.GetTriggerActionTotal(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp));
        Assert.Equal((1, 1), (InAppReview.triggerPointTotal, InAppReview.tasktriggerPointTotal));
    }

    [Fact]
    public void APromptAskedForByTheRateTaskStartsNoCooldownAndOnlyClearsTheTaskPoints()
    {
        LaunchAt(20);
        for (int level = 0; level < 4; level++)
            Rating.TraceTriggerAction(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp, false);

        Assert.True(Rating.RequestTrigger(RateAppType.InAppReview, isForce: true));

        Assert.False(InAppReview.isInCooldown);
        Assert.Equal(0, InAppReview.cooldownIndex);
        Assert.True(InAppReview.isActivatedOnce);
        Assert.Equal((4, 0), (InAppReview.triggerPointTotal, InAppReview.tasktriggerPointTotal));
    }

    /// <summary>Who asks the store question is only a look: asking leaves what falls in the next levels as it was.</summary>
    [Fact]
    public void AskingTheStoreQuestionLeavesPlaysDrawsAlone()
    {
        LaunchAt(20);
        PlayRandom.Seed(29);
        float unasked = PlayRandom.Value;
        PlayRandom.Seed(29);

        Get<IRateAppHandler>().ShowLikeConfirmationPopup(() => { }, () => { });

        Assert.True(Get<PopupManager>().IsOpenOrQueued(nameof(RateAppPopup)));
        Assert.Equal(unasked, PlayRandom.Value);
    }
}
