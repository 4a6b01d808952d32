/*
 * Shows RateAppPopup through the running PopupManager and judges it by the visible texts, the
 * nodes it creates and the callbacks it runs. Each test launches the game, shows a request and
 * steps one second, so that the popup has opened, or closed itself, before it is looked at.
 */
using Bramblecup.Tests.Economy;
using Vexmoor.PopupModule;
using Vexmoor.RatingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The game's own rate question, asked by one of three people by name, answered by its buttons, and refused without its request.</summary>
public sealed class RateAppPopupTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// The cast value 3 is the row for an asker without a name: the question must still show, while
    /// both name and portrait stay away.
    /// </summary>
    [Theory]
    [InlineData(RateAppPopupData.Character.Vazor, RateAppPopupData.ContentType.Rate, "Vazor", "Wonderful! Would you give us a rating in the store?")]
    [InlineData(RateAppPopupData.Character.Ziv, RateAppPopupData.ContentType.Like, "Ziv", "Are you enjoying Bramblecup?")]
    [InlineData((RateAppPopupData.Character)3, RateAppPopupData.ContentType.Like, null, "Are you enjoying Bramblecup?")]
    public void TheAskerIsNamedBesideTheQuestionAndAnybodyElseLeavesThePlaceEmpty(
        RateAppPopupData.Character character, RateAppPopupData.ContentType content, string? name, string question)
    {
        Launch();
        Popups.Show(new RateAppPopupData(content, character, null, null, 500));
        StepSeconds(1);
        Assert.True(Shows(question));
        // Without an expected name the search is for the enum value's own text, which is "3" when
        // no member has that value, so a raw number shown as the name fails too.
        Assert.Equal(name is not null, UiProbe.VisibleTexts().Contains(name ?? character.ToString()));
        Assert.Equal(name is not null, Node.FindAnywhere("DialogImageLoader")!.Children.Count > 0);
    }

    [Theory]
    [InlineData("YesButton", "yes")]
    [InlineData("NoButton", "no")]
    [InlineData(null, "")]
    public void OnlyItsButtonsAnswerAndTheBackKeyJustClosesItOverAnUndimmedCafe(string? button, string answers)
    {
        Launch();
        string heard = "";
        // Both callbacks append to one string, so a button that answered twice would read "yesyes"
        // and one that ran both "yesno", and neither matches.
        Popups.Show(new RateAppPopupData(RateAppPopupData.ContentType.Like, RateAppPopupData.Character.Zudiz, () => heard += "yes", () => heard += "no", 500));
        StepSeconds(1);
        // Single also requires that exactly one layer of the container carries a blocker.
        var dim = Popups.DefaultContainer!.Children.Select(layer => layer.Get<BackgroundBlocker>()).Single(blocker => blocker is not null)!;
        Assert.False(dim.Blocker.Enabled);

        if (button is null)
            Popups.GetActivePopup(nameof(RateAppPopup))!.OnEscapePressed();
        else
            Tap(button);
        StepSeconds(1);

        Assert.False(Popups.IsOpen(nameof(RateAppPopup)));
        Assert.Equal(answers, heard);
    }

    [Fact]
    public void APopupOpenedWithoutItsRequestSaysSoAndCloses()
    {
        Launch();
        // A plain PopupData gives only the popup's name, so the popup opens but finds no
        // RateAppPopupData to read.
        Popups.Show(new PopupData(nameof(RateAppPopup)));
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(RateAppPopup)));
        Assert.Equal(1, Logged("RateAppPopupData is null"));
    }
}
