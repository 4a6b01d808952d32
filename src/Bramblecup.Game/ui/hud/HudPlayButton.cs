using Bramblecup.LevelFlow;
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

    /// <summary>
    /// Dresses the button by how hard the next level is, as the level-enter popup's title and the curtain's sign name it: red for a hard
    /// level, purple for a super hard one, deep blue for an extra hard one, its caption's outline with it. A side level keeps the green.
    /// </summary>
    public static void DressByNextLevel(KitButton button)
    {
        button.Node.Add(new LevelDifficultyImageChanger
        {
            image = button.Face,
            normalLevelSprite = Tone.Go.ButtonSprite(),
            hardLevelSprite = Tone.Close.ButtonSprite(),
            superHardLevelSprite = Kit.SpriteOf(SuperHardSprite),
            extraHardLevelSprite = Kit.SpriteOf(ExtraHardSprite),
        });
        if (button.Caption is not { } caption)
            return;

        Color normal = Outline(Palette.Green);
        button.Node.Add(new LevelDifficultyOutlineColorChanger
        {
            outline = caption.Label,
            normalLevelColor = normal,
            hardLevelColor = Outline(Palette.Red),
            superHardLevelColor = Outline(Palette.Purple),
            extraHardLevelColor = Outline(ExtraHardColor),
            orangeLevelColor = normal,
            oneShotLevel = normal,
        });
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<LevelExchangeUpdatedSignal>(RefreshLevel);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedActivated);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedFinished);
        playButton.Clicked += Play;
        RefreshLevel();
        RefreshOverlay();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private const string SuperHardSprite = "button_purple";
    private const string ExtraHardSprite = "button_navy";

    /// <summary>The colour of the extra hard button, whose outline the caption takes.</summary>
    private static readonly Color ExtraHardColor = Color.Hex(0x39508F);

    /// <summary>A caption's outline on a button of this colour, as the kit's buttons have it.</summary>
    private static Color Outline(Color face) => face.Darker(0.62f);

    /// <summary>A side level has no number.</summary>
    private void RefreshLevel() => playButton.Caption?.SetLocalizationTextKey(
        _fixedLevelManager.GetNextLevelType().IsFixedLevelType() ? "ui.button.play" : "ui.hud.play.level", "Level",
        $"{_levelManager.GetLevel()}");

    private void OnUnlimitedActivated(UnlimitedTypeActivatedSignal signal) => OnUnlimitedChanged(signal.SubType);

    private void OnUnlimitedFinished(UnlimitedTypeFinishedSignal signal) => OnUnlimitedChanged(signal.SubType);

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
