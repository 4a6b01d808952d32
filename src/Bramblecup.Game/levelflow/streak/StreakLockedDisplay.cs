using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Until the win streak opens: a bar from the player's level to the streak's first level, which moves on once per new level. On that
/// very level it fills, and the meter takes its place with a streak of one.
/// </summary>
public sealed class StreakLockedDisplay : Component
{
    public const string HeaderTranslationKey = "ui.popup.levelenter.streak";
    public const string HeaderParameterLevel = "Level";
    public const string FormerLevelKey = "streakLockedFormerLevel";

    private const float BarSeconds = 0.8f;
    private const float TextChangeSeconds = 0.4f;

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public StreakEventArea streakEventArea = null!;
    public LocalizedLabelUI headerLabel = null!;
    public BarView progressBar = null!;

    private Sequence? _barSequence;

    private int Level => _levelManager.GetLevel();

    private int Minimum => _streakManager.GetStreakMinLevel();

    private bool HasOpened => _tutorialManager.IsTutorialComplete(TutorialDataType.StreakEventPopupOpened);

    public void OnRequiredLevelReached()
    {
        if (Level != Minimum || HasOpened)
            return;

        streakEventArea.EnableFunMeter(true);
        streakEventArea.funMeter.AnimateEmptyBar();
        _tutorialManager.CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        StartStreak(seen: 0);
        if (streakEventArea.funMeter.Node.ActiveInHierarchy)
            streakEventArea.funMeter.AnimateToCurrentStreak(1, 0);

        // The streak has just opened: the popup over the level's tells what it is, and the meter runs again once it is read.
        if (!_popupManager.IsOpenOrQueued(nameof(StreakEventInfoPopup)))
            _popupManager.Show(new StreakEventInfoData(OnInfoPopupClosed, OnInfoPopupDestroyed));
    }

    /// <summary>The run to the first step went on under the info popup; it is shown again now that the meter can be seen.</summary>
    public void OnInfoPopupClosed()
    {
        if (IsDestroyed || !streakEventArea.funMeter.Node.ActiveInHierarchy)
            return;

        streakEventArea.funMeter.ReplayRun(_streakManager.GetCurrentStreak(StreakType.Default));
    }

    /// <summary>The streak has been explained: from here on the area shows the meter.</summary>
    public void OnInfoPopupDestroyed()
    {
        if (!IsDestroyed && Level >= Minimum)
            streakEventArea.EnableFunMeter(true);
    }

    protected override void OnStart()
    {
        int level = Level, minimum = Math.Max(1, Minimum);
        headerLabel.SetLocalizationTextKey(HeaderTranslationKey, HeaderParameterLevel, $"{minimum}");
        ShowProgress(level, minimum);
        int former = _temporaryDataBuffer.GetBufferValue(FormerLevelKey);
        if (former == minimum)
        {
            OnRequiredLevelReached();
            return;
        }

        if (former == level)
            return;

        _temporaryDataBuffer.SetBuffer(FormerLevelKey, level);
        progressBar.Progress = (level - (level == minimum ? 2 : 1)) / (float)minimum;
        progressBar.Value.Text = $"{level - 1} / {minimum}";
        _barSequence?.Kill();
        _barSequence = new Sequence()
            .Append(Tween.Value(progressBar.Progress, level / (float)minimum, BarSeconds, share => progressBar.Progress = share).SetEase(Ease.OutSine))
            .InsertCallback(TextChangeSeconds, () => progressBar.Value.Text = $"{level} / {minimum}")
            .OnComplete(OnRequiredLevelReached);
    }

    /// <summary>A popup closed before the bar arrived still opens the streak, without a run to show later.</summary>
    protected override void OnDestroy()
    {
        _barSequence?.Kill();
        if (Level == Minimum && !HasOpened)
        {
            StartStreak(seen: 1);
            _tutorialManager.CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        }
    }

    private void ShowProgress(int level, int minimum)
    {
        progressBar.Progress = Math.Clamp(level / (float)minimum, 0, 1);
        progressBar.Value.Text = $"{level} / {minimum}";
    }

    private void StartStreak(int seen)
    {
        _streakManager.SetStreakActive(true);
        _streakManager.SetCurrentStreak(StreakType.Default, 1);
        _streakManager.SetCurrentStreakSeen(StreakType.Default, seen);
    }
}
