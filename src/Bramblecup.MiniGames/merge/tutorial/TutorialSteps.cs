namespace Bramblecup.MiniGames.Merge;

/// <summary>One step of the merge tutorial.</summary>
public interface ITutorialStep
{
    void Start();

    /// <summary>Once a frame while the step runs and is not complete.</summary>
    void Update();

    bool IsComplete();

    /// <summary>Shows the pointer for this step.</summary>
    void SetInfoPointer();
}

/// <summary>Hears that the tutorial is (or is found to be) finished.</summary>
public interface ITutorialSubscriber
{
    void OnTutorialComplete();
}

/// <summary>
/// Tap a button: points at the button the step finds and completes when it is clicked. Without the button there is nothing to teach
/// here, so the step ends rather than hang.
/// </summary>
public abstract class TapButtonStep : ITutorialStep
{
    private bool _isComplete;
    private Button? _button;

    public void Start() { }

    public void Update() { }

    public bool IsComplete() => _isComplete;

    public void SetInfoPointer()
    {
        _button = FindButton();
        if (_button is null)
        {
            _isComplete = true;
            return;
        }

        _button.Clicked += OnClicked;
        MergeGameTutorialManager.Instance.Point(_button.Node);
    }

    /// <summary>The button to tap, looked for as the pointer is shown; none ends the step.</summary>
    protected abstract Button? FindButton();

    private void OnClicked()
    {
        _button!.Clicked -= OnClicked;
        _isComplete = true;
    }
}

/// <summary>Tap the generator: points at the scene object "GeneratorBg" and completes when its button is clicked.</summary>
public sealed class GeneratorStep : TapButtonStep
{
    public const string GeneratorObjectName = "GeneratorBg";

    protected override Button? FindButton() => Node.FindAnywhere(GeneratorObjectName)?.GetInChildren<Button>();
}

/// <summary>Merge the items of two cells: the pointer moves from one to the other, and only those two can be touched.</summary>
public sealed class MergeTwoItemsStep(Point source, Point destination) : ITutorialStep, ITileElementSubscriber
{
    private const float PointerDelaySeconds = 0.32f;

    private bool _isComplete;
    private bool _isMerging;
    private TileCell? _source;
    private TileCell? _destination;

    public Point Source => source;

    public Point Destination => destination;

    public void Start()
    {
        TileMap board = TileMap.Instance!;
        board.AddDelegate(this);
        _source = board.GetCell(source);
        _destination = board.GetCell(destination);
        if (!HoldEqualPair())
            Complete();
    }

    public void Update()
    {
        if (!_isMerging && !HoldEqualPair())
            Complete();
    }

    public bool IsComplete() => _isComplete;

    public void SetInfoPointer()
    {
        if (!_isComplete)
            GatewayService.Instance.StartRoutine(ShowPointerSoon());
    }

    public void OnMergeAction(TileElement dragged, TileElement target)
    {
        _isMerging = true;
        if (_source?.Item.SaveData is not { } a || _destination?.Item.SaveData is not { } b)
        {
            Complete();
            return;
        }

        long first = dragged.SaveData?.InstanceId ?? -1, second = target.SaveData?.InstanceId ?? -1;
        bool isTaughtPair = (first == a.InstanceId && second == b.InstanceId) || (first == b.InstanceId && second == a.InstanceId);
        if (isTaughtPair)
            GatewayService.Instance.StartRoutine(CompleteWhenReplaced(target.Cell, target.SaveData!.DefinitionId));
    }

    public void OnMouseAction(TileElement tileElement) { }

    public void OnDoubleClickAction(TileElement tileElement) { }

    public void OnIntersectionAction(TileElement tileElement) { }

    private bool HoldEqualPair() =>
        _source?.Item.SaveData is { } a && _destination?.Item.SaveData is { } b && a.DefinitionId == b.DefinitionId;

    private IEnumerator ShowPointerSoon()
    {
        yield return Wait.RealSeconds(PointerDelaySeconds);
        if (!_isComplete && _source is not null && _destination is not null)
            MergeGameTutorialManager.Instance.Move(_source, _destination, true, true);
    }

    // The dragged item's cell empties at once; the step ends when the target has evolved, so that the next step finds the new item.
    private IEnumerator CompleteWhenReplaced(TileCell targetCell, int definitionAtMerge)
    {
        while (!_isComplete && targetCell.Item.SaveData?.DefinitionId == definitionAtMerge)
            yield return null;
        Complete();
    }

    private void Complete()
    {
        _isComplete = true;
        TileMap.Instance?.RemoveDelegate(this);
    }
}

/// <summary>Hand in the first order: points at the active button "MergeOrderCompleteButton", or completes at once when there is none.</summary>
public sealed class CompleteOrderStep : TapButtonStep
{
    public const string OrderButtonName = "MergeOrderCompleteButton";

    protected override Button? FindButton() =>
        Node.FindAllAnywhere<Button>().Find(button => button.Node.Name == OrderButtonName && button.Node.ActiveInHierarchy);
}
