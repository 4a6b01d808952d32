/*
 * Slides through a set of pages one at a time, with the arrow buttons leading to Switch. From the
 * start of a slide until its completion callback isSwitching is true, and further switches and
 * closes by the player are ignored. The end of the tournament is remembered in _closeAfterSwitch
 * instead, and the callback acts on it. currentPageIndex moves on only in that callback, after
 * which RefreshControls sets the buttons and indicators from it. Build fills the page, animator
 * and indicator lists in the same order, as the other methods use one index for them.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>How the tournament works, in pages that slide in turn. It goes when the tournament ends, after a slide under way.</summary>
public sealed class TournamentInfoPopup : BasePopup
{
    public const string PageEnterState = "PageEnter";
    /// <summary>
    /// How far a page travels sideways. Build's mask is 760 wide, so a page moved by 2500 is wholly
    /// outside it.
    /// </summary>
    private const float PageOffset = 2500;

    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Pages whose entrance has been played. Nothing is taken out again, so an entrance plays once
    /// in the popup's life, even when the player pages back.
    /// </summary>
    private readonly HashSet<int> _animated = [];
    private bool isSwitching;
    private bool _closeAfterSwitch;

    public List<Node> pageList { get; set; } = [];

    public List<Animator> pageAnimatorsList { get; set; } = [];

    public List<Image> levelIndicatorList { get; set; } = [];

    public KitButton nextPageButton { get; set; } = null!;

    public KitButton previousPageButton { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public float pageTransitionDuration { get; set; } = 0.5f;

    /// <summary>
    /// Indexes into pageList of the pages with an entrance. Each must also be valid in
    /// pageAnimatorsList, which PlayPageEnter reads without a check.
    /// </summary>
    public List<int> animatedPageIndexes { get; set; } = [];

    public int currentPageIndex { get; private set; }

    public override float BlockerTransparency => 0.9f;

    public void Next() => Switch(+1);

    public void Previous() => Switch(-1);

    public void Close()
    {
        if (!isSwitching)
            HideSelf();
    }

    public override void OnEscapePressed() => Close();

    public override void OnClose()
    {
        base.OnClose();
        nextPageButton.ClearListeners();
        previousPageButton.ClearListeners();
        // Pairs with the subscription in OnStart; without it the bus would go on calling
        // OnFinished on a closed popup.
        _signalBus.Unsubscribe<TournamentFinishedSignal>(OnFinished);
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<TournamentFinishedSignal>(OnFinished);
        for (int i = 0; i < pageList.Count; i++)
            pageList[i].SetActive(i == currentPageIndex);
        PlayPageEnter(currentPageIndex);
        RefreshControls();
        nextPageButton.OnClick(Next);
        previousPageButton.OnClick(Previous);
        closeButton.OnClick(Close);
    }

    private bool CanAnimate(int page) => animatedPageIndexes.Contains(page) && !_animated.Contains(page);

    private void PlayPageEnter(int page)
    {
        if (!CanAnimate(page))
            return;

        _animated.Add(page);
        pageAnimatorsList[page].Play(PageEnterState, 0);
    }

    private void Switch(int step)
    {
        // With three pages, Next on page 2 gives 3, which is past the end, and Previous on page 0
        // gives -1; both leave everything as it is.
        int next = currentPageIndex + step;
        if (isSwitching || next < 0 || next >= pageList.Count)
            return;

        isSwitching = true;
        // Both arrows stay hidden during the slide; RefreshControls brings back those that still
        // lead somewhere.
        nextPageButton.Node.SetActive(false);
        previousPageButton.Node.SetActive(false);
        Node current = pageList[currentPageIndex];
        Node coming = pageList[next];
        // Read before the slide and kept for the callback. A page whose entrance is still due
        // travels hidden, then appears in the middle and plays it; other pages slide in visibly.
        bool animates = CanAnimate(next);
        // For Next the new page starts at 2500 and the old one leaves towards -2500; for Previous
        // the signs are reversed.
        coming.AnchoredPosition = new Vector2(step * PageOffset, 0);
        coming.SetActive(!animates);
        current.TweenAnchoredPositionX(-step * PageOffset, pageTransitionDuration).SetUnscaled();
        // Both tweens take the same time, so this one's completion stands for the whole slide.
        // Unscaled time keeps them moving when the game's time scale is zero.
        coming.TweenAnchoredPositionX(0, pageTransitionDuration).SetUnscaled().OnComplete(() =>
        {
            current.SetActive(false);
            currentPageIndex = next;
            if (animates)
            {
                coming.SetActive(true);
                PlayPageEnter(next);
            }

            RefreshControls();
            isSwitching = false;
            if (_closeAfterSwitch)
                HideSelf();
        });
    }

    private void RefreshControls()
    {
        nextPageButton.Node.SetActive(currentPageIndex < pageList.Count - 1);
        previousPageButton.Node.SetActive(currentPageIndex > 0);
        for (int i = 0; i < levelIndicatorList.Count; i++)
            levelIndicatorList[i].Color = i == currentPageIndex ? Palette.Pink : Palette.Well;
    }

    private void OnFinished()
    {
        if (isSwitching)
            _closeAfterSwitch = true;
        else
            HideSelf();
    }

    [Template("Popups/TournamentInfoPopup")]
    private static TournamentInfoPopup Build() => Popup<TournamentInfoPopup>("ui.popup.crownevent.info.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        // Closing goes through Close instead, which OnStart hooks to the button and which refuses
        // during a slide.
        frame.OnClose = null;
        (string Picture, string Key)[] pages =
        [
            ("races/crown_first", "ui.popup.crownevent.info.join"),
            ("fire", "ui.popup.crownevent.info.streak"),
            ("chest_gold", "ui.popup.crownevent.info.reward"),
        ];
        foreach (var (picture, key) in pages)
        {
            Image icon = Icon(picture, 220);
            Node page = Column(Box(260, 240, icon), Localized(key, Styles.Body.At(40)).Node.Wide(680)).Gap(20).Named("Page").Sized(760, 420);
            popup.pageList.Add(page);
            // The entrance pops the icon alone; the text below it does not take part.
            popup.pageAnimatorsList.Add(page.Add(new Animator { IsUnscaled = true, States = { new AnimatorState("Idle"), Clips.Pop(PageEnterState, icon.Node) } }));
        }

        // Covers the three pages above; a page added there needs its index here to get an
        // entrance.
        popup.animatedPageIndexes = [0, 1, 2];
        popup.levelIndicatorList = [.. pages.Select(_ => Picture("badge_red").Sized(26))];
        popup.previousPageButton = IconButton("symbol_left", Tone.Neutral, 90).Named("PreviousButton");
        popup.nextPageButton = IconButton("symbol_right", Tone.Go, 90).Named("NextButton");
        return Column(
            Box(760, 420, popup.pageList.Select(page => page.Pinned(Alignment.Center))).With(new RectMask()),
            Row(Box(100, 100, popup.previousPageButton), Row(popup.levelIndicatorList).Gap(14), Box(100, 100, popup.nextPageButton)).Gap(40)).Gap(16);
    });
}
