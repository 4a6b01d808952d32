using Match3;

namespace Bramblecup.Events.Kite;

/// <summary>
/// A live event as small as one can be, added as docs/events.md says: this folder and one bindings line. While it runs, a level gives two
/// moves fewer, and each win adds the moves left to the kite's height, which the success popup shows on the kite's card.
/// </summary>
public sealed class KiteEventManager
{
    public bool IsRunning { get; set; } = true;

    public int Height { get; set; }

    /// <summary>What the last win added to the height.</summary>
    public int Gained { get; set; }

    public List<string> Seen { get; } = [];
}

public sealed class KiteLevel : ILevelEvent
{
    [Inject] private readonly KiteEventManager _kite = null!;

    public int MoveAdjustment(LevelType type) => _kite.IsRunning ? -2 : 0;

    public void Enter(LevelPlay play) => _kite.Seen.Add($"enter {play.Level.levelNo}");

    public void Started(LevelPlay play) => _kite.Seen.Add("started");

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        _kite.Seen.Add("win");
        _kite.Gained = _kite.IsRunning ? LimitManager.Instance.currentMoveLimit : 0;
        _kite.Height += _kite.Gained;
    }

    public void Advanced(LevelPlay play, LevelSuccessPopupParameters rewards) => _kite.Seen.Add("advanced");

    public void Lose(LevelPlay play, bool wasPlayed) => _kite.Seen.Add("lose");
}

/// <summary>The kite's card on the success popup, last on the bottom row, while a win raised it.</summary>
public sealed class KiteAreas : ILevelEventAreas
{
    public const string CardKey = "kite";

    [Inject] private readonly KiteEventManager _kite = null!;

    public IEnumerable<SuccessCard> SuccessCards() =>
        [SuccessCard.OnRow(CardKey, "KiteInfoArea", "trophy", int.MaxValue, _ => _kite.Gained > 0 ? new SuccessAmount(_kite.Gained, _kite.Gained, false) : null)];
}

public static class KiteBindings
{
    public static void Install(Container container)
    {
        container.BindService<KiteEventManager>();
        container.Bind<KiteLevel>().As<ILevelEvent>();
        container.Bind<KiteAreas>().As<ILevelEventAreas>();
    }
}
