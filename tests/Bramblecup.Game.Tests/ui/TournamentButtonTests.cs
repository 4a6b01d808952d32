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
}
