using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.UI;

/// <summary>
/// A prize's icon on a track which, when tapped, opens a bubble listing the rewards behind it, and shows a check mark once claimed.
/// While open the item sits under the focused root, so that it draws above its track; a touch from the sixth frame after the opening on
/// closes it.
/// </summary>
public class PeekableRewardContainerItem : Component
{
    /// <summary>Frames after an opening during which a touch does not close the bubble, so that the opening tap is not taken as one.</summary>
    public const int FrameWaitAfterShow = 6;

    public const string OpenSound = "rewardContainerOpen";
    public const string CloseSound = "rewardContainerClose";
    public const string CheckMarkSprite = "Merge_checkmark_with_bg_icon";
    public const string BubbleSprite = "Merge_bubble_bg";
    public const string ArrowSprite = "Merge_bubble_arrow_image";

    private const float ToggleSeconds = 0.15f;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly Container _diContainer = null!;

    private bool _isContainerVisible;
    private bool _isAnimating;
    private bool _isRewardsClaimed;
    private bool _isClickable;
    private Tween? _containerTween;
    private Node? _unfocusedRoot;
    private Node? _focusedRoot;
    private readonly Stack<RewardUIElement> _rewardElementsPool = [];
    private readonly List<RewardUIElement> _activeRewardElements = [];
    private int _frameOfShowCalled;

    public Button IconButton { get; set; } = null!;

    public Color IconClaimedTint { get; set; } = Color.Grey;

    public Image IconImage { get; set; } = null!;

    public Node CheckMark { get; set; } = null!;

    /// <summary>The bubble.</summary>
    public Node Container { get; set; } = null!;

    /// <summary>The row of rewards inside the bubble.</summary>
    public Node RewardsArea { get; set; } = null!;

    public Node LeftContainerPosTransform { get; set; } = null!;

    public Node RightContainerPosTransform { get; set; } = null!;

    public Node LeftArrow { get; set; } = null!;

    public Node RightArrow { get; set; } = null!;

    public Template<RewardUIElement> RewardTemplate
    {
        get => field ??= Templates.Load<RewardUIElement>(RewardUIElement.TemplatePath);
        set;
    }

    /// <summary>Width over height of one element of <see cref="RewardTemplate"/>.</summary>
    public float RewardAspectRatio { get; set; } = RewardKit.UIElementAspectRatio;

    public float MinRewardElementsInMaxWidth { get; set; } = 1.5f;

    public float MaxRewardElementsInMaxWidth { get; set; } = 5.5f;

    public Label? LevelText { get; set; }

    public Image CheckMarkImage { get; set; } = null!;

    public Image ContainerImage { get; set; } = null!;

    public Image LeftArrowImage { get; set; } = null!;

    public Image RightArrowImage { get; set; } = null!;

    /// <summary>The bubble's width around its row of rewards, and the height and gap of that row, for the width rule.</summary>
    public float BubbleWidth { get; set; } = 600;

    public float RewardRowWidth { get; set; } = 520;

    public bool IsContainerVisible => _isContainerVisible;

    public IReadOnlyList<RewardUIElement> ActiveRewardElements => _activeRewardElements;

    /// <param name="levelNumber">-1 for none.</param>
    public void Init(Sprite? iconSprite, IReadOnlyList<ExchangeData> rewards, Node? focusedRoot, bool claimed, int levelNumber = -1)
    {
        AssignSprites();
        _unfocusedRoot = Node.Parent;
        _focusedRoot = focusedRoot;
        _isRewardsClaimed = claimed;
        BuildContainer(rewards);
        Refresh();
        if (iconSprite is not null)
            IconImage.Sprite = iconSprite;
        IconButton.ClearListeners();
        IconButton.Clicked += ToggleContainer;
        IconButton.Interactable = !claimed;
        LevelText?.Node.SetActive(levelNumber != -1);
        if (LevelText is not null && levelNumber != -1)
            LevelText.Text = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Refresh()
    {
        CheckMark.SetActive(_isRewardsClaimed);
        IconButton.Interactable = !_isRewardsClaimed;
        if (!_isRewardsClaimed)
            return;

        IconImage.Color = IconClaimedTint;
        if (_isContainerVisible)
            HideContainer();
    }

    public void SetClaimed(bool claimed)
    {
        _isRewardsClaimed = claimed;
        Refresh();
    }

    public void SetClickable(bool isClickable) => _isClickable = isClickable;

    public void ToggleContainer()
    {
        if (!_isClickable)
            return;

        PlaceContainer();
        if (_isContainerVisible)
            HideContainer();
        else
            ShowContainer();
    }

    public void ShowContainer()
    {
        if (_isAnimating)
            return;

        PlayIfReady(OpenSound);
        if (CheckMark.ActiveSelf)
            return;

        _containerTween?.Kill(complete: true);
        if (_focusedRoot.IsAlive())
            Node.SetParent(_focusedRoot);
        (_isContainerVisible, _isAnimating) = (true, true);
        _containerTween = Container.TweenScale(1, ToggleSeconds).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this)
            .OnComplete(() => _isAnimating = false);
        _signalBus.Fire(new PeekableRewardShowSignal());
        _frameOfShowCalled = Time.FrameCount;
    }

    public void HideContainer()
    {
        if (_isAnimating)
            return;

        PlayIfReady(CloseSound);
        _containerTween?.Kill(complete: true);
        _isAnimating = true;
        _containerTween = Container.TweenScale(0, ToggleSeconds).SetEase(Ease.InBack).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            _isAnimating = false;
            if (!Node.IsAlive() || !_unfocusedRoot.IsAlive())
                return;

            Node.SetParent(_unfocusedRoot);
            _signalBus.Fire(new PeekableRewardHideSignal());
            _isContainerVisible = false;
        });
    }

    public void OnOutsideClick()
    {
    }

    /// <summary>
    /// The bubble's own pictures, from the milestone tracks' atlas through the mini games' sprite port. Where the port or a picture is
    /// missing, the bubble keeps the one its template gave it.
    /// </summary>
    protected virtual void AssignSprites()
    {
        if (Ports.Find<ISpriteGateway>() is not { } sprites)
            return;

        Sprite? Take(string name, Sprite? kept) => sprites.GetSprite(name, MergeConstants.MILESTONE_POPUP_ATLAS_TAG) ?? kept;
        CheckMarkImage.Sprite = Take(CheckMarkSprite, CheckMarkImage.Sprite);
        ContainerImage.Sprite = Take(BubbleSprite, ContainerImage.Sprite);
        LeftArrowImage.Sprite = Take(ArrowSprite, LeftArrowImage.Sprite);
        RightArrowImage.Sprite = Take(ArrowSprite, RightArrowImage.Sprite);
    }

    protected override void OnUpdate()
    {
        if (Mouse.WasPressed && Time.FrameCount - _frameOfShowCalled >= FrameWaitAfterShow && _isContainerVisible)
            HideContainer();
    }

    protected override void OnDestroy() => this.KillTweens();

    /// <summary>The width that <paramref name="count"/> rewards take, clamped between the element counts that fit.</summary>
    public float WidthFor(int count)
    {
        var row = RewardsArea.Get<LinearLayout>();
        float spacing = row?.Spacing ?? 0;
        float elements = Math.Clamp(count, MinRewardElementsInMaxWidth, MaxRewardElementsInMaxWidth);
        return (BubbleWidth - RewardRowWidth) + spacing * (count - 1) + RewardsArea.Height * RewardAspectRatio * elements;
    }

    private void BuildContainer(IReadOnlyList<ExchangeData> rewards)
    {
        Container.SetActive(true);
        Container.UniformScale = 0;
        (_isContainerVisible, _isAnimating) = (false, false);
        PlaceContainer();
        Container.Width = WidthFor(rewards.Count);
        for (int i = _activeRewardElements.Count - 1; i >= 0; i--)
        {
            _activeRewardElements[i].Node.SetActive(false);
            _rewardElementsPool.Push(_activeRewardElements[i]);
        }

        _activeRewardElements.Clear();
        foreach (ExchangeData reward in rewards)
        {
            RewardUIElement element = _rewardElementsPool.TryPop(out var pooled) ? pooled : _diContainer.Instantiate(RewardTemplate, RewardsArea);
            element.Node.SetActive(true);
            element.Init(reward);
            _activeRewardElements.Add(element);
        }

        _isClickable = true;
    }

    /// <summary>Right of the screen's middle the bubble opens to the left, else to the right.</summary>
    private void PlaceContainer()
    {
        bool opensLeft = Node.Position.X > Screen.Width / 2f;
        Node anchor = opensLeft ? LeftContainerPosTransform : RightContainerPosTransform;
        Container.Pivot = new Vector2(opensLeft ? 1 : 0, 0.5f);
        Container.Position = anchor.Position;
        RightArrow.SetActive(opensLeft);
        LeftArrow.SetActive(!opensLeft);
    }

    private void PlayIfReady(string sound)
    {
        if (_soundManager.IsReady())
            _soundManager.PlaySoundIfExists(sound);
    }
}
