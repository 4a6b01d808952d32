using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The level-enter popup as a live event meets it: the level, where its areas go, and what they leave to do when the popup closes.
/// </summary>
public sealed class LevelEnterScreen(LevelEnterPopup popup, LevelType? levelType, bool isInLevelScene, IReadOnlyList<Node>? handedOver = null)
{
    /// <summary>The side areas stand this far from the middle, where a 4:3 screen still has room for them.</summary>
    public const float SideAreaOffset = 640;

    private const string AreaSound = "levelEnterArea";
    private const float ContentsShift = 90;

    private readonly List<Action> _onClose = [];
    private readonly List<Node> _handedOver = [.. handedOver ?? []];
    private bool _isAreaSoundPlayed;

    public LevelEnterPopup Popup { get; } = popup;

    /// <summary>The popup's node, over which the side areas are placed.</summary>
    public Node Node => Popup.Node;

    public LevelType? LevelType { get; } = levelType;

    /// <summary>The popup is the retry screen over a board rather than a step from the cafe.</summary>
    public bool IsInLevelScene { get; } = isInLevelScene;

    /// <summary>Whether the popup's opening has played to its end.</summary>
    public bool HasOpened { get; internal set; }

    /// <summary>Whether a level of this type counts for the live events: the main line's and the one-shot levels.</summary>
    public bool CountsForEvents => LevelType?.CanCollectEventReward() == true;

    /// <summary>Plays "levelEnterArea" once per popup, and never over a board.</summary>
    public void PlayEventAreaSound()
    {
        if (_isAreaSoundPlayed || SceneLoader.ActiveScene.Name == SceneNames.Match3)
            return;

        _isAreaSoundPlayed = true;
        Popup.SoundManager.PlaySoundIfExists(AreaSound);
    }

    /// <summary>With an area on the left, the popup's contents make room for it.</summary>
    public void SetPopupPosition()
    {
        Node contents = Popup.PopupContentsTransform;
        contents.AnchoredPosition = contents.AnchoredPosition with { X = contents.AnchoredPosition.X + ContentsShift };
    }

    /// <summary>
    /// Stands the cards one under another on the right, below the close button and within the screen, smaller when they must be; each
    /// comes with the height it shows.
    /// </summary>
    public void StackOnTheRight(params (Node Card, Func<float> Height)[] cards) => Node.Add(new LevelEnterSideStack(Popup, SideAreaOffset, cards));

    /// <summary>
    /// Takes the view with a <typeparamref name="T"/> that the won level's success popup left in view, for the event to put on this
    /// popup in its place and go on showing; none when no such view was handed over.
    /// </summary>
    public T? TakeHandedOver<T>() where T : Component
    {
        if (_handedOver.Find(view => view.Get<T>() is not null) is not { } view)
            return null;

        _handedOver.Remove(view);
        view.SetParent(Node, keepWorldPose: false);
        return view.Get<T>();
    }

    /// <summary>Something to do as the popup closes, after the areas added before it.</summary>
    public void OnClose(Action action) => _onClose.Add(action);

    /// <summary>The handed views that no event took go.</summary>
    internal void DiscardUntaken()
    {
        foreach (var view in _handedOver)
            view.Destroy();
        _handedOver.Clear();
    }

    internal void PlayExitAnimations()
    {
        foreach (var action in _onClose)
            action();
        _onClose.Clear();
    }
}

/// <summary>
/// One of the points that winning a level adds to a running event, as the level-enter popup's balloon shows it: by the level's
/// multiplier, or for an event that gives a fixed amount a level, that amount, which a one-shot level also shows beside its prize.
/// </summary>
public sealed record LevelScore(ScoreType Type)
{
    /// <summary>The level gives a fixed amount of it, doubled while the double boost runs.</summary>
    public bool IsFixedAmount { get; init; }

    /// <summary>What the multiplier is multiplied by, such as the event's win streak.</summary>
    public int Multiplier { get; init; } = 1;

    /// <summary>The event's own picture of its points; none, or one that gives none, takes the points' standard icon.</summary>
    public Func<Sprite?>? Picture { get; init; }
}

/// <summary>An event's win streak that a win at the first try keeps: its multiplier, and the event's own text for the banner if it has one.</summary>
public sealed record FirstTryStreak(int Multiplier, string? DescriptionKey);
