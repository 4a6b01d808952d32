using System.Globalization;
using Bramblecup.Economy;
using Bramblecup.LevelFlow;
using Match3;

/// <summary>
/// The testers' button for the QA draft of the level they are on: it names that level, and opens the level-enter popup on the draft, or
/// the no-level popup once the tester is past the last draft that ships.
/// </summary>
public sealed class LevelTestPlayButton : Component
{
    public const string CaptionKey = "ui.staff.leveltest.qa";

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public KitButton Button = null!;

    /// <summary>The player's current level, in the button's caption.</summary>
    public LocalizedLabelUI LevelNumberText = null!;

    /// <summary>Whether a tester on this level has a draft to play, when so many drafts ship.</summary>
    public static bool HasDraft(int qaLevelCount, int currentLevel) => qaLevelCount >= currentLevel;

    public void ShowLevel() =>
        LevelNumberText.SetLocalizationTextKey(CaptionKey, "Level", _levelManager.GetLevel().ToString(CultureInfo.InvariantCulture));

    public void StartLevel()
    {
        int level = _levelManager.GetLevel();
        if (!HasDraft(_levelManager.GetLevelCount(LevelType.QA), level))
            _popupManager.Show<NoLevelPopup>();
        else
            _popupManager.Show(new LevelEnterPopupData(LevelType.QA, level));
    }

    protected override void OnStart()
    {
        Button.OnClick(StartLevel);
        ShowLevel();
    }
}
