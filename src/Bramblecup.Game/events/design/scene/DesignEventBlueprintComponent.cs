using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The plan of the finished place, over the scene. It opens by itself after the run's start dialog and from the heads-up display's
/// plan button; a touch closes it. It takes no touch while it opens or closes, and the heads-up display is away while it is open.
/// </summary>
public sealed class DesignEventBlueprintComponent : Component
{
    public const string OpenState = "DesignEventBlueprintOpen";
    public const string CloseState = "DesignEventBlueprintClose";
    public const string Sound = "blueprintOpen";
    public const string HudKey = DesignEventSkinSelectionUIController.HudKey;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    private bool _canClick = true;
    private Promise? _closePromise;

    public Animator _animator { get; set; } = null!;

    public Image _blueprintSpriteRenderer { get; set; } = null!;

    /// <summary>The touch area: all of the screen while the plan is up, so that a touch beside the paper closes it too.</summary>
    public Button _collider { get; set; } = null!;

    public Node Panel { get; set; } = null!;

    public bool CanClick => _canClick;

    public bool IsOpen => Panel.ActiveSelf;

    public Promise OpenBlueprint()
    {
        if (_popupManager.IsAnyPopupOpen() || !_designEventManager.HasStatus(DesignEventStatus.StartDialogPlayed) || !_canClick)
            return Promise.Rejected(new InvalidOperationException("The blueprint cannot open now."));
        _signalBus.Fire(new DesignEventBlueprintOpenSignal());
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _canClick = false;
        Panel.SetActive(true);
        _animator.Play(OpenState);
        _closePromise = new Promise();
        _soundManager.PlaySoundIfExists(Sound);
        return _closePromise;
    }

    public void CloseBlueprint()
    {
        if (!_canClick || !IsOpen)
            return;
        _canClick = false;
        _animator.Play(CloseState);
        _soundManager.PlaySoundIfExists(Sound);
    }

    /// <summary>Clip event at the end of the opening.</summary>
    public void OnOpenAnimationFinished() => _canClick = true;

    /// <summary>Clip event at the end of the closing.</summary>
    public void OnCloseAnimationFinished()
    {
        _canClick = true;
        Panel.SetActive(false);
        _signalBus.Fire(new DesignEventBlueprintClosedSignal());
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        var promise = _closePromise;
        _closePromise = null;
        promise?.Resolve();
    }

    public void Lock() => _canClick = false;

    public void Unlock() => _canClick = true;

    public void SetBlueprintImageSprite(Sprite? sprite)
    {
        if (sprite is not null)
            _blueprintSpriteRenderer.Sprite = sprite;
    }

    /// <summary>The plan on its paper, with a line that says how to close it.</summary>
    public static DesignEventBlueprintComponent Build()
    {
        var blueprint = new DesignEventBlueprintComponent { _blueprintSpriteRenderer = Icon(sprite: null, 1400).Named("BlueprintImage") };
        Node picture = blueprint._blueprintSpriteRenderer.Node;
        picture.SizeDelta = new Vector2(1330, 805);
        Node hint = Caption("ui.designevent.blueprint.close", 44).Node;
        Node title = Ribbon(Banner("ui.designevent.blueprint.title"), 640, "blue").Node;
        Node sheet = Box(1330, 1000, picture.Pinned(Alignment.Center, 0, 10), title.Pinned(Alignment.Top, 0, -70), hint.Pinned(Alignment.Bottom, 0, 30))
            .Named("Sheet").Pinned(Alignment.Center);
        Node dim = Dim().Named("BlueprintDim").Node;
        Button tap = TapAnywhere().OnClick(blueprint.CloseBlueprint);
        tap.Node.Name = "BlueprintClose";
        blueprint._collider = tap;
        blueprint._animator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(new AnimationClip(OpenState, 0.45f)
                    .Scale(sheet, (0, 0.2f), (0.35f, 1.04f, Ease.OutBack), (0.45f, 1))
                    .Turn(sheet, (0, -8), (0.35f, 1, Ease.OutQuad), (0.45f, 0))
                    .AtEnd(blueprint.OnOpenAnimationFinished)),
                new AnimatorState(new AnimationClip(CloseState, 0.3f)
                    .Scale(sheet, (0, 1), (0.3f, 0.1f, Ease.InBack))
                    .AtEnd(blueprint.OnCloseAnimationFinished)),
            },
        };
        blueprint.Panel = Layer("Blueprint", dim, sheet, tap.Node, blueprint, blueprint._animator).Hidden();
        return blueprint;
    }
}
