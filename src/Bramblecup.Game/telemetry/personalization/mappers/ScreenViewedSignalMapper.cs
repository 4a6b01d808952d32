/*
 * Fires a screen-viewed signal, either from ready screen types or from scene names that are first
 * looked up in a fixed table.
 */
using ML.Domain.Enums.Metrics;
using ML.Domain.Signals;

namespace ML.Domain.Mappers;

/// <summary>Reports moves from one screen to another.</summary>
public sealed class ScreenViewedSignalMapper(SignalBus signalBus) : IDomainSignalMapper
{
    public static ScreenType MapSceneToScreenType(string? sceneName) => sceneName switch
    {
        SceneNames.Welcome or SceneNames.Preloader => ScreenType.SplashScreen,
        SceneNames.Main => ScreenType.HomeScreen,
        SceneNames.Match3 => ScreenType.GamePlay,
        SceneNames.DesignEvent => ScreenType.WeeklyChallenge,
        SceneNames.MergeGame => ScreenType.DailyChallenge,
        _ => ScreenType.Unknown,
    };

    public void FireScreenViewed(ScreenType screenType, ScreenType? previousScreen, double? viewDuration) =>
        signalBus.Fire(new ScreenViewedSignal(screenType, previousScreen, viewDuration));

    /// <summary>
    /// A null old scene name becomes ScreenType.Unknown, not a missing previous screen. To report
    /// that there was none, call FireScreenViewed with null.
    /// </summary>
    public void FireScreenViewedFromScenes(string? newSceneName, string? oldSceneName, double? viewDuration) =>
        FireScreenViewed(MapSceneToScreenType(newSceneName), MapSceneToScreenType(oldSceneName), viewDuration);
}
