using Match3;

namespace Bramblecup.UI;

/// <summary>The Play button, with the next level's number and the unlimited boosters that are running.</summary>
public sealed class HudPlayButton(KitButton playButton, PlayButtonUnlimitedBoosterOverlay unlimitedBoosterOverlay, Node pointerArrowParent)
    : Component
{
    public const string BoosterAddTrigger = "BoosterAdd";
    public const string X2BoosterAddTrigger = "X2BoosterAdd";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _levelChecker = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    public Node GetPointerArrowParent() => pointerArrowParent;

    protected override void OnStart()
    {
        _signalBus.Subscribe<LevelExchangeUpdatedSignal>(RefreshLevel);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(signal => OnUnlimitedChanged(signal.SubType));
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(signal => OnUnlimitedChanged(signal.SubType));
        playButton.Clicked += Play;
        RefreshLevel();
        RefreshOverlay();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>A side level has no number.</summary>
    private void RefreshLevel() => playButton.Caption?.SetLocalizationTextKey(
        _fixedLevelManager.GetNextLevelType().IsFixedLevelType() ? "ui.button.play" : "ui.hud.play.level", "Level",
        $"{_levelManager.GetLevel()}");

    private void OnUnlimitedChanged(UnlimitedType type)
    {
        if (type is UnlimitedType.Rainbow or UnlimitedType.BombAndFirework or UnlimitedType.DoublePlanes or UnlimitedType.X2Boost)
            RefreshOverlay();
    }

    private void RefreshOverlay()
    {
        unlimitedBoosterOverlay.Node.SetActive(unlimitedBoosterOverlay.IsAnyActive());
        unlimitedBoosterOverlay.Init();
    }

    private void Play()
    {
        if (_popupManager.IsAnyPopupOpen())
            return;

        _levelChecker.OpenPlayTarget(false, BasePopupData.DefaultPriority, null);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
    }
}
