namespace Bramblecup.Events;

/// <summary>The fishing event on the cafe's screen, with its time left; a tap brings its bundles and opens the fishing scene.</summary>
public sealed class FishingEventMainSceneButton : WeeklyEventButton
{
    [Inject] private readonly FishingEventBundles _bundles = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    public FishingEventMainSceneButton() => weeklyEventType = WeeklyEventType.FishingEvent;

    protected override void PerformButtonAction() => _bundles.WhenPresent(_loadingManager.LoadFishingEventScene);
}
