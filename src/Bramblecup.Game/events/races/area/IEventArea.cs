using Match3;

namespace Bramblecup.Events;

/// <summary>A race's panel beside the level-enter and level-success popups. It sets itself up when made.</summary>
public interface IEventArea
{
    Node Node { get; }

    /// <summary>Leaves to the left; the panel is destroyed afterwards by its controller.</summary>
    void PlayExit();
}

/// <summary>A panel of a joined race, which animates the points of the last level.</summary>
public interface IStandingsArea : IEventArea
{
    /// <summary>Calls <paramref name="onComplete"/> exactly once: at the end, at once when there is nothing to show, or when disabled.</summary>
    void DoAnimateScore(ShowScore amounts, Action onComplete);
}

/// <summary>
/// One race that the event area can show: whether and which panel it shows as an invitation and as standings. A race without an
/// invitation leaves <see cref="PreviewPath"/> empty, and one whose invitation takes no turn with the others (shown only when none of
/// theirs can) leaves <see cref="PreviewOrder"/> negative; the standings are tried by <see cref="StandingsOrder"/>, lowest first.
/// </summary>
public sealed record EventAreaKind(
    global::UI.EventAreaController.EventDisplayType Type,
    int PreviewOrder,
    Func<bool, bool>? CanPreview,
    string? PreviewPath,
    int StandingsOrder,
    Func<bool, bool, bool>? CanShowStandings,
    string? StandingsPath,
    string? ShowScoreKey = null);
