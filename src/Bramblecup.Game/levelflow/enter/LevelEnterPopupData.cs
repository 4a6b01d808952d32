using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Asks for the level-enter popup as the retry screen of a level, for a chosen level of a side line, or for the next level straight
/// from a won one.
/// </summary>
public sealed class LevelEnterPopupData : PopupData
{
    /// <summary>The retry screen, with boosters to select besides those the player chose last time.</summary>
    public LevelEnterPopupData(bool isRetry, List<BoosterType>? preSelectedBoosters = null) : base(nameof(LevelEnterPopup)) =>
        (IsRetry, PreSelectedBoosters) = (isRetry, preSelectedBoosters);

    /// <summary>The next level, opened straight from a won one.</summary>
    public LevelEnterPopupData() : base(nameof(LevelEnterPopup))
    {
    }

    /// <summary>A level of another line than the player's own, which the popup shows and Play loads: the testers' drafts.</summary>
    public LevelEnterPopupData(LevelType chosenLine, int chosenLevel) : base(nameof(LevelEnterPopup)) =>
        ChosenLevel = (chosenLine, chosenLevel);

    public bool IsRetry { get; }

    /// <summary>The line and number of the level to play; none for the level that the level service chooses.</summary>
    public (LevelType Line, int LevelNo)? ChosenLevel { get; }

    public List<BoosterType>? PreSelectedBoosters { get; }
}
