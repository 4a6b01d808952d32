using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// The small balloon that opens beside a tapped reward or info mark: a list of rewards or a short text, with its tail towards the
/// caller. It closes when the caller goes away or moves off, on the back key, or on a tap after the first few frames.
/// </summary>
public sealed class InfoBalloonManager : Component
{
    public const string TemplatePath = "Prefabs/MapUI/InfoBalloon";

    /// <summary>
    /// The manager's own object. It holds no canvas of its own: each balloon opens on the canvas of what was tapped, so that it sits
    /// over that screen and goes with it.
    /// </summary>
    public const string CanvasTemplatePath = "Prefabs/InfoBalloonCanvas";
    public const float MovementLimit = 20;
    public const int FrameWaitAfterCall = 5;

    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    private InfoBalloon? _balloon;
    private BasePopup? _popupAtShow;
    private Node? _caller;
    private Vector3 _callerPosition;
    private int _frameOfShow;
    private bool _snapToCaller = true;
    private bool _isOpen, _isClosing;

    public InfoBalloon? Balloon => _balloon.IsAlive() ? _balloon : null;

    public bool IsOpen => _isOpen;

    public void Show(Node caller, List<ExchangeData> rewards, Vector3 position, MoveDirection direction, float tailPivotPoint, int constraint) =>
        Show(caller, null, rewards, position, direction, tailPivotPoint, constraint, "");

    public void Show(Node caller, ExchangeData? mainReward, List<ExchangeData> otherRewards, Vector3 position, MoveDirection direction, float tailPivotPoint, int constraint, string text)
    {
        if (Open(caller, position) is not { } balloon)
            return;
        balloon.ShowRewards(mainReward, otherRewards, direction, tailPivotPoint, constraint, text);
    }

    /// <summary>A text in the balloon; a non-zero <paramref name="tailAnchoredPosition"/> places the tail there instead of at its side's default.</summary>
    public void ShowInfoText(string key, Node caller, Vector3 position, MoveDirection direction, float tailPivotPoint, int constraint = InfoBalloon.FlexibleConstraint,
        float widthMultiplier = 4, float heightMultiplier = 1, bool snap = true, Vector2 tailAnchoredPosition = default, string text = "")
    {
        if (Open(caller, position) is not { } balloon)
            return;
        _snapToCaller = snap;
        balloon.ShowText(key, direction, tailPivotPoint, constraint, widthMultiplier, heightMultiplier, text, tailAnchoredPosition);
    }

    public void Hide()
    {
        if (!_isOpen)
            return;
        (_isOpen, _isClosing) = (false, true);
        Balloon?.Close(() => (_snapToCaller, _isClosing) = (true, false), PopupChanged);
    }

    protected override void OnUpdate()
    {
        // While it shrinks away the balloon still goes with its caller; it is not closed a second time.
        if (_isClosing && _snapToCaller && _caller.IsAlive() && Balloon is { } closing)
            closing.Node.Position = _caller.Position;
        if (!_isOpen)
            return;

        bool tapped = Mouse.WasPressed && Time.FrameCount - _frameOfShow > FrameWaitAfterCall;
        // The caller's own way from where it was, not its distance from the origin: a caller that moved round the origin would leave
        // a balloon that does not follow it pointing at nothing.
        if (!_caller.IsAlive() || !_caller.ActiveInHierarchy || Vector3.Distance(_caller.Position, _callerPosition) > MovementLimit * CanvasScale()
            || Keyboard.IsHeld(Key.Escape) || tapped)
        {
            Hide();
            return;
        }

        if (_snapToCaller && Balloon is { } balloon)
            balloon.Node.Position = _caller.Position;
    }

    private InfoBalloon? Open(Node caller, Vector3 position)
    {
        if (caller.Root is not { } canvas)
            return null;

        if (Balloon is null || Balloon.Node.Root != canvas)
        {
            Balloon?.Node.Destroy();
            _balloon = Templates.Load<InfoBalloon>(TemplatePath).Instantiate(canvas);
        }

        (_caller, _callerPosition, _frameOfShow, _isOpen, _isClosing) = (caller, caller.Position, Time.FrameCount, true, false);
        _popupAtShow = _popupManager?.CurrentPopup;
        Balloon!.Node.Position = position;
        Balloon.Node.SetAsLastSibling();
        return Balloon;
    }

    /// <summary>Another popup came over the one that the balloon was opened on: the balloon then goes at once, not over it.</summary>
    private bool PopupChanged() => _popupAtShow.IsAlive() && _popupManager?.CurrentPopup != _popupAtShow;

    /// <summary>How many world units the caller's canvas gives one of its own; the limit is in canvas units.</summary>
    private float CanvasScale() => _caller?.Root.WorldScale.X ?? 1;
}

/// <summary>The balloon itself: a grid of rewards or a text in a bubble whose tail points back at the caller.</summary>
public sealed class InfoBalloon : Component
{
    [Inject(Optional = true)] private readonly FrameSpriteHelper? _frameSpriteHelper = null;

    public const float OpenSeconds = 0.25f, StartScale = 0.4f;
    public const int TextSizeAdjuster = 110;

    /// <summary>The grid's constraint: free, a fixed number of columns, or a fixed number of rows.</summary>
    public const int FlexibleConstraint = 0, FixedColumnConstraint = 1, FixedRowConstraint = 2;

    public Node Body { get; set; } = null!;
    public Node Grid { get; set; } = null!;
    public LocalizedLabelUI TopText { get; set; } = null!;
    public LocalizedLabelUI InfoText { get; set; } = null!;
    public Image Tail { get; set; } = null!;
    public Template<InfoBalloonItem> ItemTemplate { get; set; } = null!;

    public List<InfoBalloonItem> RewardItems { get; } = [];

    /// <summary>The main reward, beside the grid of the others; shown only for a main reward of some kind.</summary>
    public InfoBalloonItem MainRewardItem { get; set; } = null!;

    public ExchangeData? MainReward { get; private set; }

    public List<ExchangeData> OtherRewards { get; private set; } = [];

    public MoveDirection Direction { get; private set; }

    public int Constraint { get; private set; }

    /// <summary>Where along its edge the tail stands, from 0 to 1.</summary>
    public float TailPivotPoint { get; set; } = 0.5f;

    private float _textWidth, _textHeight;

    public void ShowRewards(ExchangeData? main, List<ExchangeData> rewards, MoveDirection direction, float tailPivot, int constraint, string text)
    {
        Node.KillTweens();
        Grid.SetActive(true);
        InfoText.Node.SetActive(false);
        (MainReward, OtherRewards, Direction, TailPivotPoint, Constraint) = (main, rewards, direction, tailPivot, constraint);
        ShowTopText(text);
        Refresh();
        Open();
    }

    /// <summary>
    /// Brings the balloon back to its plainest reward form: one item and one reward, no main reward, the tail in the middle of its edge.
    /// </summary>
    public void DebugReset()
    {
        foreach (var extra in RewardItems.Skip(1))
            extra.Node.Destroy();
        RewardItems.RemoveRange(1, Math.Max(RewardItems.Count - 1, 0));
        OtherRewards = [.. OtherRewards.Take(1)];
        MainReward = null;
        MainRewardItem.Node.SetActive(false);
        TailPivotPoint = 0.5f;
        Refresh();
    }

    private void Refresh()
    {
        while (RewardItems.Count < OtherRewards.Count)
            RewardItems.Add(ItemTemplate.Instantiate(Grid));
        foreach (var (index, item) in RewardItems.Index())
        {
            item.Node.SetActive(index < OtherRewards.Count);
            if (index < OtherRewards.Count)
                item.Refresh(OtherRewards[index], _frameSpriteHelper);
        }

        bool hasMain = MainReward is { Type: > 0 };
        MainRewardItem.Node.SetActive(hasMain);
        if (hasMain)
            MainRewardItem.Refresh(MainReward!, _frameSpriteHelper);

        // One row (or column) for up to three rewards, two beyond; a free grid lies in rows.
        int count = OtherRewards.Count < 4 ? 1 : 2;
        if (Grid.Get<GridLayout>() is { } grid)
            grid.Columns = Constraint == FixedColumnConstraint ? Math.Min(count, Math.Max(OtherRewards.Count, 1)) : Math.Max((int)MathF.Ceiling(OtherRewards.Count / (float)count), 1);
        PlaceTail(Direction, TailPivotPoint);
    }

    /// <summary>A text in the balloon of the asked size, in units of <see cref="TextSizeAdjuster"/>.</summary>
    public void ShowText(string key, MoveDirection direction, float tailPivot, int constraint, float widthMultiplier, float heightMultiplier, string text = "",
        Vector2 tailAnchoredPosition = default)
    {
        Node.KillTweens();
        Grid.SetActive(false);
        MainRewardItem.Node.SetActive(false);
        InfoText.Node.SetActive(true);
        InfoText.SetLocalizationTextKey(key);
        (Direction, TailPivotPoint, Constraint) = (direction, tailPivot, constraint);
        ShowTopText(text);
        (_textWidth, _textHeight) = (TextSizeAdjuster * widthMultiplier, TextSizeAdjuster * heightMultiplier);
        InfoText.RemoveOnTextRefreshed(FitText);
        InfoText.AddOnTextRefreshed(FitText);
        FitText("");
        PlaceTail(direction, tailPivot, tailAnchoredPosition);
        Open();
    }

    /// <summary>
    /// The text takes the asked width and at least the asked height, now and whenever it is written anew: a text that wraps to more
    /// lines than that height holds makes the balloon taller, where a fixed height cut its last lines off.
    /// </summary>
    private void FitText(string _) => InfoText.Wide(_textWidth).Node.Require<LayoutElement>().MinHeight = _textHeight;

    /// <summary>
    /// A line over the rewards or the text when one is given. It is as wide as its words, and the balloon with it: a width set by the
    /// count of rewards cut the line short, all the more in Spanish.
    /// </summary>
    private void ShowTopText(string text)
    {
        TopText.Node.SetActive(text.Length > 0);
        if (text.Length > 0)
            TopText.SetLocalizationTextKey(text);
    }

    /// <summary>Shrinks away; it is over at once when, on some step of the way, <paramref name="finishNow"/> says so.</summary>
    public void Close(Action done, Func<bool>? finishNow = null)
    {
        Node.KillTweens(complete: true);
        Tween? closing = null;
        closing = Node.TweenScale(StartScale, OpenSeconds).SetEase(Ease.InBack).SetTarget(Node).OnComplete(() =>
        {
            Node.SetActive(false);
            done();
        });
        if (finishNow is not null)
            closing.OnUpdate(() =>
            {
                // Completing steps the tween once more, which asks again.
                if (finishNow?.Invoke() == true)
                {
                    finishNow = null;
                    closing.Complete();
                }
            });
    }

    private void Open()
    {
        Node.SetActive(true);
        Node.UniformScale = StartScale;
        Layout.RebuildNow(Body);
        Node.TweenScale(1, OpenSeconds).SetEase(Ease.OutBack).SetTarget(Node);
    }

    /// <summary>The balloon hangs off the caller on the asked side, its tail where along its edge the caller asked.</summary>
    private void PlaceTail(MoveDirection direction, float p, Vector2 tailAnchoredPosition = default)
    {
        // The tail's picture points down; it stands out of the balloon's edge on the caller's side and turns to point outwards,
        // as a kit bubble's does.
        (Vector2 pivot, Vector2 outwards) = direction switch
        {
            MoveDirection.Left => (new Vector2(1, p), Vector2.UnitX),
            MoveDirection.Up => (new Vector2(p, 0), -Vector2.UnitY),
            MoveDirection.Right => (new Vector2(0, p), -Vector2.UnitX),
            _ => (new Vector2(p, 1), Vector2.UnitY),
        };
        Body.Pivot = pivot;
        Body.AnchoredPosition = Vector2.Zero;
        Tail.Node.AnchorMin = Tail.Node.AnchorMax = pivot;
        Tail.Node.AnchoredPosition = tailAnchoredPosition != Vector2.Zero ? tailAnchoredPosition : outwards * (outwards.Y < 0 ? 9 : 15);
        Tail.Node.Angle = outwards.Heading() + 90;
    }

    [Template(InfoBalloonManager.CanvasTemplatePath)]
    private static InfoBalloonManager BuildManager() => new Node("InfoBalloonCanvas").Add(new InfoBalloonManager());

    [Template(InfoBalloonManager.TemplatePath)]
    private static InfoBalloon Build()
    {
        var top = Caption("", 36);
        var info = Sentence("");
        Node grid = Grid(1, 150, 130).Named("Grid").Fitted();
        InfoBalloonItem main = InfoBalloonItem.Build(130);
        main.Node.Named("MainRewardItem").SetActive(false);
        Image tail = Picture("panel_bubble_tail").Named("Tail").Floating();
        Node rewards = Row(main.Node, grid).Named("Rewards").Gap(12).Fitted();
        Node body = Column(top, rewards, info).Named("Body").Padded(30, 24).Fitted().With(new Image { Sprite = SpriteOf("panel_bubble"), RaycastTarget = false }, tail);
        var balloon = new InfoBalloon
        {
            Body = body,
            Grid = grid,
            MainRewardItem = main,
            TopText = top,
            InfoText = info,
            Tail = tail,
            ItemTemplate = Template.Of(() => InfoBalloonItem.Build(110)),
        };
        // Over the popups whose rewards it tells, which sit on a layer of their own.
        _ = new Node("InfoBalloon", balloon, new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Balloons }) { Children = { body } };
        return balloon;
    }
}

/// <summary>One reward in the balloon: its picture (a frame drawn as frames are) and its amount, or its duration for a timed reward.</summary>
public sealed class InfoBalloonItem(Image image, TimeSpanUI timeSpanUI) : Component
{
    public Image Image { get; } = image;

    public TimeSpanUI TimeSpanUI { get; } = timeSpanUI;

    public LocalizationLabelBase Label => TimeSpanUI.DisplayLabel;

    public void Refresh(ExchangeData exchange, FrameSpriteHelper? frameSpriteHelper)
    {
        if (frameSpriteHelper is not null)
            frameSpriteHelper.TrySetFrameImage(Image, exchange);
        else
            Image.Sprite = exchange.GetSprite();
        Label.SetLocalizationTextKey(exchange.GetValueAsLocalizedKey());
        if (exchange.IsTimeSpanValue())
            TimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(exchange.Value));
    }

    internal static InfoBalloonItem Build(float size)
    {
        Image icon = Icon(sprite: null, size * 0.9f).Docked(Alignment.Top);
        TimeSpanUI amount = RewardKit.Amount(size);
        return Box(size, size, icon, amount).Named("InfoBalloonItem").Add(new InfoBalloonItem(icon, amount));
    }
}
