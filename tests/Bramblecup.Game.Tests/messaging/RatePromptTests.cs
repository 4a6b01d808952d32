using Bramblecup.Platform.Review;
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

    /// <summary>
    /// The tasks tab's rate row, offered once a prompt has been shown and ten more levels played: its button asks for the first kind of
    /// prompt that is ready for the task, with no cooldown after, and closes the tasks; a kind no longer ready by then asks for none, and
    /// the tasks close all the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRateRowAsksForTheReadyPromptAndClosesTheTasksEitherWay(bool isStillReady)
    {
        LaunchAt(20);
        var reviews = Get<ReviewKit>();
        Assert.True(Rating.RequestTrigger(RateAppType.InAppReview, isForce: true));
        for (int level = 0; level < 10; level++)
            Rating.TraceTriggerAction(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp, false);
        StepSeconds(1);
        int shown = reviews.Shown;
        bool isClosed = false;

        var row = TaskRateApp.AddIfReady(Rating, Get<PopupManager>().DefaultCanvas!, () => isClosed = true);
        Assert.NotNull(row);
        Step();
        if (!isStillReady)
            Rating.ResetTriggerActionTotal(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp);
        row.OnRateClicked();
        StepSeconds(1);

        Assert.True(isClosed);
        Assert.False(row.IsAlive());
        Assert.Equal(isStillReady ? shown + 1 : shown, reviews.Shown);
        Assert.Equal(0, InAppReview.tasktriggerPointTotal);
        Assert.False(InAppReview.isInCooldown);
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
