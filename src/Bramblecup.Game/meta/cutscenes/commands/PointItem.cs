namespace Bramblecup.Meta;

/// <summary>
/// Teaches holding an item to change its look: an arrow points at the item and a box says what to do; while the item's skins are
/// chosen the box says what comes next; when the choice closes, the command ends.
/// </summary>
public sealed class PointItem : ItemCommand
{
    public const string ArrowPath = "Prefabs/MapUI/SkinSelectionTutorialArrow";
    private const float ArrowImageScale = 0.75f;

    public enum AnchorPosition
    {
        BottomLeft = 0,
        BottomRight = 1,
        TopLeft = 2,
        TopRight = 3,
    }

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ItemInteractionManager _interaction = null!;

    private string _firstKey = "", _secondKey = "";
    private int _arrowRotation, _arrowX, _arrowY;
    private (AnchorPosition Anchor, Vector2 Place) _first, _second;
    private SkinSelectionTutorialArrowController? _arrow;
    private TutorialBoxController? _box;
    private InteractionItemRegister? _register;
    private bool _isSelecting;

    /// <summary>The item that the arrow points at, while it waits for the player to hold it.</summary>
    public MapItemBase? AwaitedItem => CurrentState == State.Started && !_isSelecting ? AreaLoader.GetItem(ItemId) : null;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _firstKey = commandData.GetParam("FirstKey");
        _secondKey = commandData.GetParam("SecondKey");
        _arrowRotation = commandData.GetIntParam("ArrowRotation");
        _arrowX = commandData.GetIntParam("ArrowXPosition");
        _arrowY = commandData.GetIntParam("ArrowYPosition");
        _first = ((AnchorPosition)commandData.GetIntParam("FirstAnchor"), new(commandData.GetIntParam("FirstBubbleX"), commandData.GetIntParam("FirstBubbleY")));
        _second = ((AnchorPosition)commandData.GetIntParam("SecondAnchor"), new(commandData.GetIntParam("SecondBubbleX"), commandData.GetIntParam("SecondBubbleY")));
    }

    /// <summary>The corner of the screen for an anchor; an unknown one is the bottom left.</summary>
    public static Vector2 Corner(AnchorPosition anchor) => anchor switch
    {
        AnchorPosition.BottomRight => new(1, 0),
        AnchorPosition.TopLeft => new(0, 1),
        AnchorPosition.TopRight => new(1, 1),
        _ => Vector2.Zero,
    };

    /// <summary>Where along the look's bounds the arrow points, each share held between 0 and 100 %.</summary>
    public static Vector3 Target(Vector3 low, Vector3 high, int xPercent, int zPercent) => new(
        low.X + (high.X - low.X) * Math.Clamp(xPercent / 100f, 0, 1),
        (low.Y + high.Y) / 2,
        low.Z + (high.Z - low.Z) * Math.Clamp(zPercent / 100f, 0, 1));

    public override void Skip()
    {
        // The choice that is open ends the command; the skip button stays hidden until then.
        if (_isSelecting)
            return;

        _signalBus.Unsubscribe<SkinSelectionSignal>(OnSelection);
        _arrow?.Node.Destroy();
        _box?.Node.Destroy();
        EndExclusive();
        Complete();
    }

    protected override void Execute()
    {
        var skins = Visuals.SkinController ?? throw new InvalidOperationException($"Item {ItemId} has no skins.");
        // The tip lies over the HUD, whose buttons would otherwise hide the box in its corner, and under the popups.
        var canvas = Node.FindAnywhere(CharacterBalloonController.TipLayerName) ?? _popupManager.DefaultCanvas
            ?? throw new InvalidOperationException("There is no canvas for the pointer.");
        if (skins.GetBoundsOfColliders() is [var low, var high] && Camera.Main is { } camera)
        {
            _arrow = Templates.Load<SkinSelectionTutorialArrowController>(ArrowPath).Instantiate(canvas);
            _arrow.Node.Position = camera.WorldToScreenPoint(Target(low, high, _arrowX, _arrowY)) with { Z = 0 };
            _arrow.Image.Node.UniformScale = ArrowImageScale;
            _arrow.ShowArrow(_arrowRotation);
        }

        _box = Templates.Load<TutorialBoxController>(TutorialBoxController.TemplatePath).Instantiate(canvas);
        Place(_first, _firstKey);
        _box.FadeIn();
        _register = skins.Node.Get<InteractionItemRegister>();
        if (_register is not null)
            _interaction.EnableExclusive(_register);
        _signalBus.Subscribe<SkinSelectionSignal>(OnSelection);
    }

    protected override void ExecuteInstant() => Execute();

    private void Place((AnchorPosition Anchor, Vector2 Place) where, string key)
    {
        var node = _box!.Node;
        node.AnchorMin = node.AnchorMax = Corner(where.Anchor);
        node.AnchoredPosition = where.Place;
        _box.SetLabel(key);
    }

    private void OnSelection(SkinSelectionSignal signal)
    {
        if (signal.IsInSelectionMode && !_isSelecting)
        {
            _isSelecting = true;
            CutsceneManager.cutsceneSkipButton.OrNull()?.AddHideKey(commandData.commandName);
            _arrow?.Node.Destroy();
            EndExclusive();
            _box?.FadeOut().OnComplete(() =>
            {
                Place(_second, _secondKey);
                _box.FadeIn();
            });
            return;
        }

        if (signal.IsInSelectionMode || !_isSelecting)
            return;

        _isSelecting = false;
        _signalBus.Unsubscribe<SkinSelectionSignal>(OnSelection);
        _box?.FadeOut().OnComplete(() => _box.Node.Destroy());
        CutsceneManager.cutsceneSkipButton.OrNull()?.RemoveHideKey(commandData.commandName);
        Complete();
    }

    private void EndExclusive()
    {
        if (_register is not null)
            _interaction.DisableExclusive(_register);
        _register = null;
    }
}
