namespace Bramblecup.Meta;

/// <summary>
/// Answers a tap on a locked messy area with a short sliding text where the finger was, one at a time. The text lies on the map's
/// screen layer and is kept over the tapped spot, so that it stays with the map when the map is dragged or zoomed under it.
/// </summary>
public sealed class MessyAreaAnimationManager : Component
{
    public const string TemplatePath = "Prefabs/Tween/CloseAreaSlideText";
    public const string AnimationState = "CloseAreaSlideTextAnimation";
    public const string animTextKey = "ui.tween.messyareaclick";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject(Optional = true)] private readonly IsometricCameraController? _camera = null;

    private MessyAreaInteractionAnimationComponent? _animationComponent;
    private bool _canShow = true;
    private Vector3 _point;

    public bool CanShow => _canShow;

    public void ShowTextAnimation(Vector3 point)
    {
        if (!_canShow || _animationComponent is null)
            return;

        _canShow = false;
        _animationComponent.Label.Text = _localizationManager.GetLocalizedString(animTextKey);
        _animationComponent.Node.SetActive(true);
        _animationComponent.RegisterAnimationCompleteEvent(() =>
        {
            _animationComponent.Node.SetActive(false);
            _canShow = true;
        });
        _point = point;
        Place();
        _animationComponent.Node.Require<Animator>().Play(AnimationState);
    }

    protected override void OnStart()
    {
        _animationComponent = Templates.Load<MessyAreaInteractionAnimationComponent>(TemplatePath).Instantiate(Node);
        _animationComponent.Node.SetActive(false);
        _signalBus.Subscribe<MessyAreaClickSignal>(OnClick);
    }

    protected override void OnLateUpdate()
    {
        if (_animationComponent is { Node.ActiveSelf: true })
            Place();
    }

    protected override void OnDestroy() => _signalBus.Unsubscribe<MessyAreaClickSignal>(OnClick);

    private void Place()
    {
        if (_camera?.MainCamera is { } camera)
            _animationComponent!.Node.Position = camera.WorldToScreenPoint(_point).WithZ(0);
    }

    private void OnClick(MessyAreaClickSignal signal) => ShowTextAnimation(signal.ClickPos);
}

/// <summary>The sliding text's end, which its clip reports.</summary>
public sealed class MessyAreaInteractionAnimationComponent(Label label) : Component
{
    private Action? _animationCompleteEvent;

    public Label Label => label;

    public void ClearEvents() => _animationCompleteEvent = null;

    public void RegisterAnimationCompleteEvent(Action callback) => _animationCompleteEvent = callback;

    public void OnAnimationComplete()
    {
        var callback = _animationCompleteEvent;
        StopAllRoutines();
        callback?.Invoke();
    }

    protected override void OnEnable() => ClearEvents();
}
