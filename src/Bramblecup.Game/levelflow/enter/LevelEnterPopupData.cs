using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Asks for the level-enter popup as the retry screen of a level, or hands it the event areas that the success popup has on screen.
/// </summary>
public sealed class LevelEnterPopupData : PopupData
{
    /// <summary>The retry screen, with boosters to select besides those the player chose last time.</summary>
    public LevelEnterPopupData(bool isRetry, List<BoosterType>? preSelectedBoosters = null) : base(nameof(LevelEnterPopup)) =>
        (IsRetry, PreSelectedBoosters) = (isRetry, preSelectedBoosters);

    /// <summary>The next level, opened straight from a won one: its event areas move over instead of being made anew.</summary>
    public LevelEnterPopupData(Component? eventAreaController, WeeklyEventArea? weeklyEventArea) : base(nameof(LevelEnterPopup)) =>
        (EventAreaController, WeeklyEventArea) = (eventAreaController, weeklyEventArea);

    public bool IsRetry { get; }

    public List<BoosterType>? PreSelectedBoosters { get; }

    public Component? EventAreaController { get; }

    public WeeklyEventArea? WeeklyEventArea { get; }
}
