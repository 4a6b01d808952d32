using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The generator beside the board: each tap spends one energy and makes an item, a full board says so and costs nothing, and at 0
/// energy the shop button takes the generate button's place. The energy shows as "amount/cap" with the time to the next unit, and
/// holds still during a purchase until its icons land.
/// </summary>
public sealed class MergeGeneratorArea : Component
{
    private const int GeneratorId = 2;

    [Inject] private readonly MergeEnergyManager _mergeEnergyManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private bool _isBuffered;
    private bool _tutorialGenerateUsed;
    private int _generatorId = GeneratorId;
    private Tween? _count;

    public KitButton GeneratorButton { get; set; } = null!;

    public KitButton StoreButton { get; set; } = null!;

    public Label CurrentEnergyText { get; set; } = null!;

    public BarView EnergyBar { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public Node CountdownArea { get; set; } = null!;

    public TooltipComponent Tooltip { get; set; } = null!;

    public Node SpawnPoint { get; set; } = null!;

    /// <summary>The amount the text shows now: the whole number before "/".</summary>
    public int ShownEnergy => int.TryParse(CurrentEnergyText.Text.Split('/')[0], out int shown) ? shown : 0;

    public void RefreshGeneratorView(bool progressiveUpdate)
    {
        int shown = ShownEnergy;
        int energy = _mergeEnergyManager.Energy;
        int cap = _mergeEnergyManager.GetMaxEnergy();
        float duration = progressiveUpdate ? Math.Clamp(Math.Abs(shown - energy) * 0.25f, 0.25f, 1f) : 0;
        _count?.Kill();
        if (duration == 0)
            Write(energy, cap);
        else
            _count = Tween.To(() => (float)shown, value => Write((int)MathF.Round(value), cap), energy, duration).SetEase(Ease.Linear).SetTarget(Node);
        StoreButton.Node.SetActive(energy == 0);
        GeneratorButton.Node.SetActive(energy > 0);
    }

    public void RefreshCooldownVisual()
    {
        bool full = _mergeEnergyManager.IsAtMaxEnergy();
        CountdownArea.SetActive(!full);
        if (!full)
            Countdown.SetCountdown(_timerManager.GetSecondsToFinish(_mergeEnergyManager.GetTimerIdentifier()), 0.25f);
    }

    public void TimerFinishAction()
    {
        RefreshGeneratorView(false);
        RefreshCooldownVisual();
    }

    public void GenerateNewTile()
    {
        if (!TileMap.IsManagerActive || !TileMap.Instance!.IsLoaded() || _popupManager.IsAnyPopupOpen())
            return;
        if (MergeGameTutorialManager.IsTutorialRunning && _tutorialGenerateUsed)
            return;
        var port = Ports.Get<IMergeGeneratorGateway>();
        if (!port.IsGeneratorAbleToGenerate(_generatorId))
        {
            ShowStorePanel();
            return;
        }

        if (TileMap.Instance.GenerateNewTile(_generatorId, SpawnPoint))
        {
            _tutorialGenerateUsed = true;
            Ports.Get<ISoundGateway>().PlaySound("merge_generator", false);
            port.GeneratorUsed(_generatorId);
        }
        else
        {
            Tooltip.AnimateShow("tooltip.merge.board.full", null, 1);
        }
    }

    public void ShowStorePanel() => _popupManager.Show<MergeShopPopup>();

    protected override void OnStart()
    {
        _isBuffered = false;
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<BufferInventoryUpdatedSignal>(OnBuffered);
        _signalBus.Subscribe<UseBufferedInventorySignal>(OnUseBuffered);
        _signalBus.Subscribe<CancelBufferedInventorySignal>(OnCancelBuffered);
        GeneratorButton.OnClick(GenerateNewTile);
        StoreButton.OnClick(ShowStorePanel);
        CurrentEnergyText.Text = $"0/{_mergeEnergyManager.GetMaxEnergy()}";
        RefreshGeneratorView(false);
        _mergeEnergyManager.AddToTimerFinishAction(TimerFinishAction);
        RefreshCooldownVisual();
        _generatorId = _mergeEventManager.GetActiveEvent()?.GeneratorId ?? GeneratorId;
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        _mergeEnergyManager.RemoveFromTimerFinishAction(TimerFinishAction);
    }

    private static bool IsEnergy(int type, int subType) => type == ExchangeType.Score && subType == (int)ScoreType.MergeEnergy;

    private void Write(int energy, int cap)
    {
        CurrentEnergyText.Text = $"{energy}/{cap}";
        EnergyBar.Progress = cap <= 0 ? 0 : (float)energy / cap;
    }

    private void OnBuffered(BufferInventoryUpdatedSignal signal)
    {
        if (IsEnergy(signal.Type, signal.SubType))
            _isBuffered = true;
    }

    private void OnCancelBuffered(CancelBufferedInventorySignal signal)
    {
        if (IsEnergy(signal.Type, signal.SubType))
            _isBuffered = false;
    }

    private void OnUseBuffered(UseBufferedInventorySignal signal)
    {
        if (!IsEnergy(signal.Type, signal.SubType))
            return;
        _isBuffered = false;
        Handle();
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (IsEnergy(signal.Type, signal.SubType) && !_isBuffered)
            Handle();
    }

    private void Handle()
    {
        RefreshGeneratorView(true);
        if (!CountdownArea.ActiveSelf)
        {
            RefreshGeneratorView(false);
            RefreshCooldownVisual();
        }
    }

    internal static MergeGeneratorArea Build()
    {
        var area = new MergeGeneratorArea();
        area.GeneratorButton = ToneButton(Tone.Go, Icon("MergeHudAtlas/Mer_button_3", 150)).Named("GeneratorButton").Sized(210, 190);
        area.StoreButton = ToneButton(Tone.Item, Icon("MergeHudAtlas/slice_merge", 130)).Named("StoreButton").Sized(210, 190).Hidden();
        area.CurrentEnergyText = Number("0/0", 40);
        area.EnergyBar = Bar(300, 56, "yellow");
        var clock = Countdown(Styles.Heading.At(30).OneLine());
        area.Countdown = clock;
        area.CountdownArea = Row(Icon("MergeHudAtlas/Merge_ui_generator_timer", 44), clock.Node).Gap(6).Named("EnergyTimer");
        area.Tooltip = TooltipComponent.Build();
        area.SpawnPoint = Box(0, 0).Named("SpawnPoint");
        Node generatorBg = Box(230, 210, area.GeneratorButton.Pinned(Alignment.Center), area.StoreButton.Pinned(Alignment.Center), area.SpawnPoint).Named("GeneratorBg");
        Node energy = Box(330, 70,
            area.EnergyBar.Node.Pinned(Alignment.Center, 14, 0),
            Icon("MergeHudAtlas/Merge_ui_generator_energy_icon", 78).Pinned(Alignment.Left, 10, 0),
            area.CurrentEnergyText.Sized(220, 50).Pinned(Alignment.Center, 24, 2));
        Node panel = Card(380, 420, Column(generatorBg, energy, Box(330, 50, area.CountdownArea.Pinned(Alignment.Center))).Gap(6).Filling(14))
            .Named("MergeGeneratorArea");
        panel.With(area, area.Tooltip.Node.Pinned(Alignment.Top, 0, 60));
        return area;
    }
}
