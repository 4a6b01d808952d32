namespace Match3;

/// <summary>
/// Tells the live events that a level was entered, started, cleared, won or lost. Which events there are is decided by their bindings;
/// they are called in binding order.
/// </summary>
public sealed class LevelEvents
{
    [Inject] private readonly List<ILevelEvent> _events = null!;
    [Inject] private readonly LevelStreaks _streaks = null!;
    [Inject] private readonly ForcedReturn _forcedReturn = null!;

    public void Enter(LevelModel level) => Each(level, (levelEvent, play) => levelEvent.Enter(play));

    public void Started(LevelModel level) => Each(level, (levelEvent, play) => levelEvent.Started(play));

    public void EntryPaid(LevelModel level) => Each(level, (levelEvent, play) => levelEvent.EntryPaid(play));

    public bool DressesBoard() => _events.Any(levelEvent => levelEvent.DressesBoard());

    /// <summary>Asks the events in order; the first that shows the end on its own screen is the only one asked.</summary>
    public bool ShowOwnSuccess(LevelModel level, LevelSuccessPopupParameters rewards)
    {
        var play = Play(level);
        return _events.Any(levelEvent => levelEvent.ShowOwnSuccess(play, rewards));
    }

    public void ResetCollectedItems() => _events.ForEach(levelEvent => levelEvent.ResetCollectedItems());

    public void Win(LevelModel level, LevelSuccessPopupParameters rewards) =>
        Each(level, (levelEvent, play) => levelEvent.Win(play, rewards));

    public void Advanced(LevelModel level, LevelSuccessPopupParameters rewards) =>
        Each(level, (levelEvent, play) => levelEvent.Advanced(play, rewards));

    public void Lose(LevelModel level, bool wasPlayed) => Each(level, (levelEvent, play) => levelEvent.Lose(play, wasPlayed));

    private LevelPlay Play(LevelModel level) => new(level, _streaks, _forcedReturn);

    private void Each(LevelModel level, Action<ILevelEvent, LevelPlay> call)
    {
        var play = Play(level);
        foreach (var levelEvent in _events)
            call(levelEvent, play);
    }
}
