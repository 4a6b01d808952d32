using Bramblecup.Events;
using Bramblecup.Shell;
using Bramblecup.UI;

namespace Bramblecup.Tests.Interface;

public sealed class TournamentButtonTests : InterfaceTest
{
    public TournamentButtonTests()
    {
        var opening = new MainSceneAnimationSequence();
        SceneLoader.ActiveScene.Add(new Node("Opening", opening));
        SceneLoader.ActiveScene.Container!.BindInstance(opening);
    }

    /// <summary>
    /// Offline, the note comes out of the button's middle and slides to its place beside it, growing as it goes, stays a second and
    /// goes; a second tap starts it over from the middle.
    /// </summary>
    [Fact]
    public void TheOfflineNoteSlidesOutFromTheButtonToItsPlaceAndGoes()
    {
        TournamentButton button = TournamentButton.Build();
        Place(MainHud.Build([button], []));
        Node note = button.TournamentOfflineText;
        float middle = -button.View.Width / 2;

        button.ShowOfflineNote();
        Assert.Equal((true, middle, 0.75f), (note.ActiveSelf, note.AnchoredPosition.X, note.UniformScale));
        StepSeconds(TournamentButton.OfflineNoteSlideSeconds / 4);
        Assert.InRange(note.AnchoredPosition.X, middle + 1, TournamentButton.OfflineNoteRestX + 20);

        StepSeconds(TournamentButton.OfflineNoteSlideSeconds);
        Assert.Equal((TournamentButton.OfflineNoteRestX, 1f, 1f),
            (note.AnchoredPosition.X, note.UniformScale, note.Require<CanvasGroup>().Alpha));

        StepSeconds(1);
        Assert.False(note.ActiveSelf);

        button.ShowOfflineNote();
        Assert.Equal((true, middle), (note.ActiveSelf, note.AnchoredPosition.X));
    }

    /// <summary>The rank balloon: the lead, a tie with the leader or a close leader, else the points to the place above.</summary>
    [Theory]
    [InlineData(1, new[] { 90, 50 }, "You lead the crown race!")]
    [InlineData(0, new[] { 90, 50 }, "Win levels to climb the leaderboard!")]
    [InlineData(6, new[] { 90, 80, 70, 60, 50, 40 }, "Win levels to climb the leaderboard!")]
    [InlineData(2, new[] { 50, 50 }, "You are level with the leader!")]
    [InlineData(3, new[] { 60, 55, 50 }, "Only 10 points behind the leader!")]
    [InlineData(3, new[] { 61, 55, 50 }, "5 points to reach place 2!")]
    public void TheRankBalloonTellsTheLeadOrHowFarThePlaceAboveIs(int rank, int[] scores, string text)
    {
        LocalizedLabelUI label = Kit.Localized("", Styles.Body);
        Place(label.Node);
        var members = new TournamentMembers { members = [.. scores.Select((score, index) => new TournamentMember { score = score, rank = index + 1 })] };

        TournamentButton.ApplyBalloonText(label, rank, members);
        Step();

        Assert.Equal(text, label.GetText());
    }
}
