/*
 * Plays the guided start of the first level and the cases in which it must not appear. While the
 * tutorial is active only its current target can be unscrewed, and each correct tap leads to the
 * next target, until the third saves the tutorial as complete. The tests read the target, pointer
 * and message from the tutorial manager and the outcome from the saved model.
 */
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.Tests.Screw;

public sealed class ScrewTutorialTests : ScrewFixture
{
    private ScrewGameTutorialManager Tutorial => ScrewGameTutorialManager.Instance;

    [Fact]
    public void A_new_player_is_led_to_the_three_screws_in_turn_while_the_others_stay_still_and_the_tutorial_is_kept_as_done()
    {
        Open(completed: 0, tutorialDone: false);
        Assert.True(Tutorial.tutorialActive);
        // This screw is none of the three targets; it is tapped in each round to show that it is
        // held, and once more at the end to show that it is free.
        ScrewObj other = At(0, 1, 1);

        foreach ((TutorialScrew place, string key) in new[]
        {
            (new TutorialScrew(0, 0, 0), ScrewGameTutorialManager.FirstKey),
            (new TutorialScrew(0, 1, 0), ScrewGameTutorialManager.SecondKey),
            (new TutorialScrew(0, 0, 1), ScrewGameTutorialManager.ThirdKey),
        })
        {
            ScrewObj target = At(place.layer, place.plate, place.screw);
            Assert.Same(target, Tutorial.Target);
            Assert.True(Tutorial.Pointer!.ActiveSelf);
            Assert.Equal(Sandbox.Host.Texts.GetLocalizedString(key), Tutorial.MessageLabel!.Text);
            // A text equal to its key would mean that the lookup found no wording.
            Assert.NotEqual(key, Tutorial.MessageLabel.Text);
            Tap(other);
            Assert.True(other._isScrewed);
            Tap(target);
            Assert.False(target._isScrewed);
        }

        Assert.False(Tutorial.tutorialActive);
        Assert.False(Tutorial.Pointer!.ActiveSelf);
        Assert.True(Sandbox.Storage.Stored<ScrewGameDataModel>()!.IsTutorialComplete);
        Assert.Equal(Sandbox.Host.Texts.GetLocalizedString(ScrewGameTutorialManager.SlotsKey), Tutorial.MessageLabel!.Text);
        Tap(other);
        Assert.False(other._isScrewed);
        Assert.False(Tutorial.Message!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 1)]
    [InlineData(0, false, 0)]
    public void The_tutorial_stays_away_past_the_first_level_once_done_and_while_switched_off(int completed, bool done, int enabled)
    {
        // Each row gives one reason for no tutorial: a level already completed, the tutorial done,
        // or the setting at 0. Open has already started a level, so the setting is changed
        // afterwards and the game started again to read it.
        Open(completed, done);
        TutorialScrewHelper.Forget();
        Sandbox.Configuration.Values[TutorialScrewHelper.TUTORIAL_ENABLED] = enabled;
        Game.StartGame();
        Settle();

        Assert.False(Tutorial.tutorialActive);
        Assert.Null(Tutorial.Target);
        Assert.All(Screws, screw => Assert.True(screw.IsInteractionEnabled));
    }

    [Fact]
    public void A_player_who_leaves_during_the_tutorial_meets_it_again()
    {
        Open(completed: 0, tutorialDone: false);
        Tap(At(0, 0, 0));
        Game.StopGame(false);
        Step(2);

        Assert.False(Sandbox.Storage.Stored<ScrewGameDataModel>()!.IsTutorialComplete);
        Game.StartGame();
        Settle();
        Assert.True(Tutorial.tutorialActive);
        // The first step was done before leaving, but progress within the tutorial is not kept: it
        // begins again at the first target.
        Assert.Same(At(0, 0, 0), Tutorial.Target);
    }
}
