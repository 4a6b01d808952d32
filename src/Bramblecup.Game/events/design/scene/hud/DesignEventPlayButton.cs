using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The scene's way to a level: it says which level comes next, or only "Play" before a special level, and opens what the cafe's
/// play button opens. It waits while a popup or the plan is open.
/// </summary>
public sealed class DesignEventPlayButton : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    public KitButton _playButton = null!;
    public LocalizedLabelUI _levelText = null!;

    private bool _blueprintActive;

    public void OnButtonClick()
    {
        if (_popupManager.IsAnyPopupOpen() || _blueprintActive)
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        _playButtonLevelChecker.OpenPlayTarget(false, 100);
    }

    public void Dispose() => _playButton.ClearListeners();

    protected override void OnStart()
    {
        _signalBus.Subscribe<DesignEventBlueprintOpenSignal>(OnBlueprintOpen);
        _signalBus.Subscribe<DesignEventBlueprintClosedSignal>(OnBlueprintClosed);
        _playButton.OnClick(OnButtonClick);
        bool isSpecial = _fixedLevelManager.GetNextLevelType().IsFixedLevelType();
        _levelText.Node.SetActive(!isSpecial);
        _levelText.SetLocalizationTextKey(LevelKey, "Level", _levelManager.GetLevel().ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<DesignEventBlueprintOpenSignal>(OnBlueprintOpen);
        _signalBus?.Unsubscribe<DesignEventBlueprintClosedSignal>(OnBlueprintClosed);
    }

    private void OnBlueprintOpen() => _blueprintActive = true;

    private void OnBlueprintClosed() => _blueprintActive = false;

    public const string LevelKey = "ui.designevent.play";

    /// <summary>"Play" over the level's number, on the green of the cafe's play button; "Play" alone stands in the middle.</summary>
    public static DesignEventPlayButton Build(Vector2 size)
    {
        LocalizedLabelUI caption = Localized("ui.button.play", Styles.Outlined.At(58).OneLine());
        LocalizedLabelUI level = Localized(LevelKey, Styles.Outlined.At(34).OneLine()).Named("LevelText");
        Node words = Column(caption.Node.Sized(size.X - 40, 66), level.Node.Sized(size.X - 40, 42)).Gap(0);
        KitButton button = ToneButton(Tone.Go, words).Sized(size.X, size.Y).Named("PlayButton");
        button.Caption = caption;
        return button.Node.Add(new DesignEventPlayButton { _playButton = button, _levelText = level });
    }
}
