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

    /// <summary>The next level, opened straight from a won one, with the views of its success popup that stayed in view.</summary>
    public LevelEnterPopupData(IReadOnlyList<Node>? handedOver = null) : base(nameof(LevelEnterPopup)) => HandedOver = handedOver ?? [];

    /// <summary>A level of another line than the player's own, which the popup shows and Play loads: the testers' drafts.</summary>
    public LevelEnterPopupData(LevelType chosenLine, int chosenLevel) : base(nameof(LevelEnterPopup)) =>
        ChosenLevel = (chosenLine, chosenLevel);

    public bool IsRetry { get; }

    /// <summary>The line and number of the level to play; none for the level that the level service chooses.</summary>
    public (LevelType Line, int LevelNo)? ChosenLevel { get; }

    public List<BoosterType>? PreSelectedBoosters { get; }

    /// <summary>The success popup's views that stayed in view, for the events to put on this popup; none in the other forms.</summary>
    public IReadOnlyList<Node> HandedOver { get; } = [];

    /// <summary>Takes away the handed views that no popup put in its place.</summary>
    public void DiscardHandedOver()
    {
        foreach (var view in HandedOver)
            view.Destroy();
    }
}
