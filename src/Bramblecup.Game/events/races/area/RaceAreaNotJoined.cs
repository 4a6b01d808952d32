using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// An invitation beside the level popups to a race not joined: its picture, a word on it and the join button, or from which level it
/// opens. A race says what it shows and what joining does; the card, its lock and its exit are shared.
/// </summary>
public abstract class RaceAreaNotJoined : Component, IEventArea
{
    [Inject] protected readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    public Node PlayArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public KitButton OpenButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void PlayExit() => Animator.Play(RaceKit.ExitLeft, 0);

    /// <summary>Joins, online only.</summary>
    public void Join()
    {
        if (_connectionManager.HasInternet)
        {
            JoinRace();
            return;
        }

        LeaveOffline();
        RaceKit.ShowNoConnection(_popupManager);
    }

    /// <summary>What an offline join does before the no-connection notice.</summary>
    protected virtual void LeaveOffline()
    {
    }

    /// <summary>Finds the race to invite to; without one the card stays hidden.</summary>
    protected abstract bool FindRace();

    /// <summary>Whether the player has the race's level; otherwise the lock shows <see cref="MinLevel"/>.</summary>
    protected abstract bool IsOpen { get; }

    protected abstract int MinLevel { get; }

    protected abstract void Fill();

    protected abstract void JoinRace();

    protected override void OnStart()
    {
        if (!FindRace())
        {
            Node.SetActive(false);
            return;
        }

        Fill();
        bool isOpen = IsOpen;
        PlayArea.SetActive(isOpen);
        LockedArea.SetActive(!isOpen);
        if (isOpen)
            OpenButton.OnClick(Join);
        else
            LockedText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(MinLevel));
    }

    /// <summary>The card: the race's title, its picture, then either the words and the join button or the lock.</summary>
    protected static T Build<T>(string titleKey, Node picture, Node words)
        where T : RaceAreaNotJoined, new()
    {
        var area = new T
        {
            LockedText = Localized("ui.popup.lockedevent", Styles.Heading.At(36)),
            OpenButton = GoButton("ui.popup.levelenter.join").Wide(260),
        };
        area.PlayArea = Column(words, area.OpenButton).Gap(14).Named("PlayArea");
        area.LockedArea = Column(Icon("lock", 90), area.LockedText.Node.Wide(280)).Gap(10).Named("LockedArea").Hidden();
        Node body = Box(340, 600,
            Picture("panel_card").Filling(),
            Column(
                Caption(titleKey, 40),
                picture,
                Box(300, 230, area.PlayArea.Pinned(Alignment.Center), area.LockedArea.Pinned(Alignment.Center))).Gap(12).Docked(Alignment.Top, 0, -20));
        area.Animator = RaceStandingsArea.ExitAnimator(body);
        Layer(typeof(T).Name, body, area.Animator).Add(area);
        return area;
    }
}
