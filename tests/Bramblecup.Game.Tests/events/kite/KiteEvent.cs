using Bramblecup.Save;
using Bramblecup.Shell;
using Bramblecup.UI;
using Match3;
using Newtonsoft.Json;

namespace Bramblecup.Events.Kite;

/// <summary>
/// A live event as small as one can be, added as docs/events.md says: this folder and one bindings line. While it runs, a level gives two
/// moves fewer, and each win adds the moves left to the kite's height, which the success popup shows on the kite's card and the player's
/// save keeps. In the cafe the kite has a button at the foot of the events' column, and it looks at the sky each time the cafe opens.
/// </summary>
public sealed class KiteEventManager
{
    [Inject] private readonly DataManager _data = null!;

    public bool IsRunning { get; set; } = true;

    public int Height
    {
        get => Record.Height;
        set
        {
            KiteRecord record = Record;
            record.Height = value;
            _data.SetData(KiteRecord.Keyword, record, sync: true);
        }
    }

    private KiteRecord Record => _data.GetData<KiteRecord>(KiteRecord.Keyword)!;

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

/// <summary>The kite's button at the foot of the events' column, shown while the kite flies, and its look at the sky as the cafe opens.</summary>
public sealed class KiteCafe : ICafeEvent
{
    [Inject] private readonly KiteEventManager _kite = null!;

    public IEnumerable<HudSlot> HudButtons() => [new(HudColumn.Left, int.MaxValue, HudButtonKit.HudButton<KiteButton>("trophy"))];

    public IEnumerable<CafeCheck> StartupChecks() =>
        [new(CafeCheckMoment.Occurrences, int.MaxValue, visit => _kite.Seen.Add(visit.FromPreloader ? "cafe, first" : "cafe"))];
}

public sealed class KiteButton : HudBaseButton
{
    [Inject] private readonly KiteEventManager _kite = null!;

    protected override void RefreshVisibilityState() => SetVisibility(_kite.IsRunning);

    protected override void PerformButtonAction() => _kite.Seen.Add("button");
}

/// <summary>The kite's document in the player's save.</summary>
public sealed class KiteRecord : SerializableData
{
    public const string Keyword = "Kite";

    [JsonProperty("h")]
    public int Height;

    public KiteRecord()
    {
    }

    public KiteRecord(KiteRecord objectToCopy) => Height = objectToCopy.Height;

    public override KiteRecord Clone() => new(this);
}

public static class KiteBindings
{
    public static void Install(Container container)
    {
        container.BindService<KiteEventManager>();
        container.BindSaveDocument<KiteRecord>(KiteRecord.Keyword);
        container.Bind<KiteLevel>().As<ILevelEvent>();
        container.Bind<KiteAreas>().As<ILevelEventAreas>();
        container.Bind<KiteCafe>().As<ICafeEvent>();
    }
}
