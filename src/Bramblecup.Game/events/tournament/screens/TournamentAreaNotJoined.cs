using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Invites the player beside the level popups to the running tournament before joining it, or says from which level it opens. There
/// is no button: the first win from the tournament's level joins it.
/// </summary>
public sealed class TournamentAreaNotJoined : Component, IEventArea
{
    public const string TemplatePath = "Prefabs/Events/TournamentAreaNotJoined";

    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public Node LockedImage { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public LocalizedLabelUI UnlockedText { get; set; } = null!;

    /// <summary>The invitation's words, with <see cref="UnlockedText"/>.</summary>
    public Node PlayArea { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void PlayExit() => Animator.Play(RaceKit.ExitLeft, 0);

    protected override void OnStart()
    {
        Animator.Update(0);
        bool isOpen = _tournamentManager.MeetsLevelRequirement();
        LockedImage.SetActive(!isOpen);
        LockedText.Node.SetActive(!isOpen);
        UnlockedText.Node.SetActive(isOpen);
        PlayArea.SetActive(isOpen);
        if (isOpen)
            UnlockedText.SetLocalizationTextKey("ui.popup.levelenter.join");
        else
            LockedText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(_tournamentManager.GetMinLevel()));
    }

    /// <summary>The tournament's card: its crown and title, the line that wins its points, and the join word or the lock.</summary>
    [Template(TemplatePath)]
    private static TournamentAreaNotJoined Build()
    {
        var title = new TournamentTranslationChanger
        {
            LocalizedLabelUI = Caption("", 36),
            ChangeData = [new TournamentTranslationChanger.TranslationChangeData(TournamentScoreViewType.Crown, "ui.popup.crownevent.start.title")],
        };
        var area = new TournamentAreaNotJoined
        {
            LockedImage = Icon("lock", 70).Named("LockedImage").Node,
            LockedText = Localized("ui.popup.lockedevent", Styles.Heading.At(36)),
            UnlockedText = Localized("ui.popup.levelenter.join", Styles.Heading.At(48).In(Palette.Green)),
        };
        area.LockedText.Node.Named("LockedText");
        area.UnlockedText.Node.Named("UnlockedText");
        Node play = Column(Localized("ui.popup.crownevent.levelenter.info", Styles.Body.At(32)).Node.Wide(290), area.UnlockedText.Node.Wide(280))
            .Gap(12).Named("PlayArea");
        Node body = Box(340, 600,
            Picture("panel_card").Filling(),
            Column(
                title.LocalizedLabelUI.Node.Wide(300).With(title),
                TournamentSpriteChanger.OwnCrown(150),
                Box(300, 280, play.Pinned(Alignment.Center),
                    Column(area.LockedImage, area.LockedText.Node.Wide(280)).Gap(8).Pinned(Alignment.Center))).Gap(10).Docked(Alignment.Top, 0, -20));
        area.PlayArea = play;
        area.Animator = RaceStandingsArea.ExitAnimator(body);
        Layer(nameof(TournamentAreaNotJoined), body, area.Animator).Add(area);
        return area;
    }
}
