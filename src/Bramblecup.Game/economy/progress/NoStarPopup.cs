namespace Bramblecup.Economy;

/// <summary>Says that a task needs more stars, and leads to the next level or back to the tasks.</summary>
public sealed class NoStarPopup : CoveringPopup
{
    [Inject] private readonly PlayButtonLevelChecker _levelChecker = null!;

    public void Play()
    {
        HideSelf();
        _levelChecker.OpenPlayTarget();
    }

    public void BackToTasks()
    {
        HideSelf();
        PopupManager.Show(new TasksPopupData("TasksTab", assetTabSelectedArea: AssetArea.Cookbook));
    }

    protected override void OnStart() => CoverMapExceptCounters();
}
