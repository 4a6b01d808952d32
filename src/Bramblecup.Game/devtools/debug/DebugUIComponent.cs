using System.Globalization;
using Bramblecup.DevTools;

namespace Match3;

/// <summary>
/// The strip of the staff overlay that restarts the level: with a chosen try count and win streak, with or without pre-game boosters,
/// or on a board made at random; with live counts of the board's animations and tweens, the plane and firework combo's switch, and
/// the cheat menu for those allowed it from the level's settings. The buttons of the level test runs, the batch run and its forced
/// report, sit beside this strip but belong to the debug manager, which holds the test runners.
/// </summary>
public sealed class DebugUIComponent : Component
{
    public const string CheatFromSettingsKey = "CheatActivateFromM3Settings";
    public const string LastStartedLevelKey = "LastStartedLevel";
    public const string LevelContentType = "application/json";
    public const int EventMergeGrant = 100;

    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public Label animationCountText { get; init; } = null!;

    public Label maxAnimationCountText { get; init; } = null!;

    public Label tweenCountText { get; init; } = null!;

    public TextField StreaInputField { get; init; } = null!;

    public TextField TryCountInputField { get; init; } = null!;

    public KitButton CheatButton { get; init; } = null!;

    public KitButton ImportButton { get; init; } = null!;

    private static Match3ResultTracker Results => ServiceProvider.Instance.Match3ResultTracker;

    private static LevelManager Levels => ServiceProvider.Instance.LevelManager;

    /// <summary>The try count typed in, when it is a whole number of 0 or more; else the tracker's own.</summary>
    public int GetTryCountInput() =>
        int.TryParse(TryCountInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int tries) && tries >= 0 ? tries : Results.tryCount;

    public void ResetButton()
    {
        if (!SetTriesAndStreak(forceSuperRainbow: null))
            return;

        Levels.ResetCurrentLevel(new BoosterSelections());
        if (BoosterManager.Instance.GetBoosterActivationMove() == 0)
            BoosterManager.Instance.WaitAndActivateBoosters();
    }

    public void ResetWithBombFireworkButton() => ResetWith(null, BoosterType.BombAndFirework);

    public void ResetWithDoublePlaneButton() => ResetWith(null, BoosterType.DoublePlanes);

    public void ResetWithRainbowButton() => ResetWith(false, BoosterType.Rainbow);

    public void ResetWithSuperRainbowButton() => ResetWith(true, BoosterType.Rainbow);

    public void ResetWithAllBoosters() => ResetWith(null, BoosterType.Rainbow, BoosterType.DoublePlanes, BoosterType.BombAndFirework);

    public void NewBoardButton() => Levels.GenerateRandomLevel();

    /// <summary>Counts a hundred berries for the level's drop event, as though the board had given them up.</summary>
    public void IncreaseDropEventMerge() => StateManager.Instance.InstantRegisterDropEventMerge(EventMergeGrant);

    /// <summary>Counts a hundred cherries for the level's red-drop event.</summary>
    public void IncreaseRedDropEventMerge() => StateManager.Instance.InstantRegisterRedDropEventMerge(EventMergeGrant);

    public void TogglePlaneFireworkPlusCombo()
    {
        var powerUps = PowerUpManager.Instance;
        powerUps.TogglePlaneFireworkPlusCombo(!powerUps.IsPlaneFireworkPlusComboEnabled());
    }

    /// <summary>Plays a level file picked on the device at once, with its first move limit; a cancelled pick does nothing.</summary>
    public void ImportAndReloadLevel() => FilePicker.Pick(LevelContentType, path =>
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return;

        try
        {
            ImportLevel(File.ReadAllText(path), Levels);
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("<b>[DebugUI]</b> Import failed: " + exception.Message, extra: exception.GetExtra());
        }
    });

    /// <summary>Loads an editor level record's data as the editor's level; a record without data changes nothing.</summary>
    public static void ImportLevel(string text, LevelManager levels)
    {
        if (Newtonsoft.Json.JsonConvert.DeserializeObject<Level>(text) is not { data: { } data } level)
        {
            LogManager.sendLogErrorEvent("<b>[DebugUI]</b> Deserialized level or data is null!");
            return;
        }

        data.moveLimit = level.moveLimitA;
        Preferences.SetString(LastStartedLevelKey, text);
        Preferences.Save();
        levels.editorLevelData = data;
        levels.LoadFromEditor();
        EngineLog.Info(string.Format(
            CultureInfo.InvariantCulture, "<b>[DebugUI] Success:</b> Imported Level {0} ({1}) with {2} moves.", level.levelNo, level.difficulty,
            data.moveLimit));
    }

    protected override void OnStart()
    {
        SetCheatButton();
        SetImportButton();
    }

    protected override void OnEnable()
    {
        if (ServiceProvider.Instance is null || BoosterManager.Instance is null)
            return;

        TryCountInputField.Text = Results.tryCount.ToString(CultureInfo.InvariantCulture);
        StreaInputField.Text = BoosterManager.Instance.CurrentStreak.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        var tracker = AnimationTracker.Instance;
        if (tracker is null)
            return;

        animationCountText.Text = tracker.GetRegisteredAnimationCount().ToString(CultureInfo.InvariantCulture);
        maxAnimationCountText.Text = "Max: " + tracker.GetMaxCount().ToString(CultureInfo.InvariantCulture);
        tweenCountText.Text = Tween.ActiveCount.ToString(CultureInfo.InvariantCulture);
        if (Keyboard.WasPressed(Key.A))
            LogManager.sendLogWarningEvent(tracker.PrintAnimations());
    }

    private void SetCheatButton()
    {
        CheatButton.Node.SetActive(_cheatManager.IsCheatAllowed(CheatFromSettingsKey));
        CheatButton.Clicked += () =>
        {
            if (_cheatManager.IsCheatAllowed(CheatFromSettingsKey))
                _popupManager.Show<CheatPopup>();
        };
    }

    private void SetImportButton()
    {
        ImportButton.Node.SetActive(_cheatManager.IsCheatAllowed(CheatFromSettingsKey));
        ImportButton.Clicked += () =>
        {
            if (_cheatManager.IsCheatAllowed(CheatFromSettingsKey))
                ImportAndReloadLevel();
        };
    }

    /// <summary>Restarts with the boosters, each as if from an unlimited timer, so that none is taken from the player.</summary>
    private void ResetWith(bool? forceSuperRainbow, params BoosterType[] boosters)
    {
        var selection = new BoosterSelections();
        foreach (var booster in boosters)
            selection.Add(booster, isUnlimited: true);
        if (SetTriesAndStreak(forceSuperRainbow))
            Levels.ResetCurrentLevel(selection);
    }

    /// <summary>
    /// The try count goes in at once; a streak that is not a whole number stops the restart there. A negative streak changes nothing.
    /// </summary>
    private bool SetTriesAndStreak(bool? forceSuperRainbow)
    {
        Results.SetTryCount(GetTryCountInput());
        if (forceSuperRainbow is { } force)
            BoosterManager.Instance.forceActiveSuperRainbow = force;
        if (!int.TryParse(StreaInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int streak))
        {
            LogManager.sendLogWarningEvent("The win streak to restart with is not a whole number.");
            return false;
        }

        if (streak >= 0)
            BoosterManager.Instance.SetStreakCheat(streak);
        return true;
    }
}
