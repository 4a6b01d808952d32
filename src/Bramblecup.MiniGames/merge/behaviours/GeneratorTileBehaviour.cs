using System.Globalization;

namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// An item that makes items from its generator's drop list: when tapped, or by itself every period. It runs out of charges and then follows
/// its depletion rule. A cooldown is a host timer keyed by the item's instance id, so it survives closing the board; while one runs the
/// generator refuses taps and makes nothing.
/// </summary>
public sealed class GeneratorTileBehaviour(TileElement tileElement) : FullTileBehaviour<GeneratorAnimationController>(tileElement), IMiniGameTimerSubscriber
{
    public const string GroupName = "TileElement";

    private bool _autoGenerate;
    private int _generatorCapacity;
    private int _cooldown;
    private int _autoGenerationPeriod;
    private Routine? _autoTileGenerator;
    private DepletionBehavior _depletionBehavior;
    private string? _keyName;
    private bool _isCoolingDown;

    private int GeneratorId => Definitions.GetTileDefinitionData(Record.DefinitionId)!.GeneratorId;

    public override void Initialize()
    {
        base.Initialize();
        if (Definitions.GetGeneratorDefinition(GeneratorId) is { } generator)
        {
            _autoGenerate = generator.AutoGenerate;
            _generatorCapacity = generator.Capacity;
            _cooldown = generator.Cooldown;
            _autoGenerationPeriod = generator.AutoGenerationPeriod;
            _depletionBehavior = generator.DepletionBehavior;
        }

        // A tap generator binds a running cooldown too, or it would keep producing through it. The generator counts as cooling before
        // the bind, as a cooldown that ended while the board was closed is reported within it and charges the generator at once.
        _keyName = KeyOf(Record);
        var timers = Ports.Get<ITimerGateway>();
        if (timers.IsTimerExist(GroupName, _keyName))
        {
            _isCoolingDown = true;
            AnimatonController?.AnimateDepleted();
            timers.BindTimer(this, GroupName, _keyName);
        }
        else if (_autoGenerate)
        {
            CreateNeighborTileCoroutine();
        }
    }

    public override void OnSetData() { }

    public override bool CanMove() => true;

    public override void OnDoubleClicked(TileElement tileElement) { }

    /// <summary>True while a cooldown runs: the generator makes nothing until it ends.</summary>
    public bool IsCoolingDown => _isCoolingDown;

    public override void OnClicked()
    {
        if (_autoGenerate)
            return;
        if (_isCoolingDown)
        {
            EngineLog.Info("Generator is cooling down");
            return;
        }

        EngineLog.Info("Generator");
        AnimatonController?.AnimateClick();
        if (TileElement.TileMap.GenerateNewTile(GeneratorId, TileElement.Node))
            ConsumeCharge();
    }

    public void CreateNeighborTileCoroutine()
    {
        if (!_autoGenerate)
            return;
        StopProduction();
        _autoTileGenerator = TileElement.StartRoutine(MiniAsyncWorkUtils.RepeatingAction(CreateNewNeighborTile, _autoGenerationPeriod, 0));
        EngineLog.Info("Generator neighbor tile creation started.");
    }

    public void CreateNewNeighborTile()
    {
        if (!_isCoolingDown && TileElement.TileMap.GenerateNewNeighborTile(GeneratorId, TileElement))
            ConsumeCharge();
    }

    public void ConsumeCharge()
    {
        Record.Count--;
        if (Record.Count > 0)
            return;

        StopProduction();
        switch (_depletionBehavior)
        {
            case DepletionBehavior.Nothing:
                Reset();
                break;
            case DepletionBehavior.Clear:
                TileElement.Hide();
                break;
            case DepletionBehavior.Cooldown:
                StartCooldown();
                EngineLog.Info("Generator neighbor tile creation cooldown started.");
                break;
            case DepletionBehavior.Evolve:
                int evolveId = Definitions.GetTileDefinitionData(Record.DefinitionId)!.EvolveId;
                TileElement slot = TileElement;
                TileElementFactory.EvolveTile(slot, evolveId, TileElementFactory.CreateInstanceId(slot.Cell.Position, 0));
                slot.UpdateTileElement(null);
                break;
        }
    }

    public void StartCooldown()
    {
        _keyName = KeyOf(Record);
        _isCoolingDown = true;
        AnimatonController?.AnimateDepleted();
        var timers = Ports.Get<ITimerGateway>();
        if (!timers.BindTimer(this, GroupName, _keyName))
            timers.StartTimer(this, GroupName, _keyName, _cooldown, false);
    }

    public void TimeFinished(string groupName, string keyName, int callTimes) => Reset();

    public override void Reset()
    {
        base.Reset();
        _isCoolingDown = false;
        Record.Count = _generatorCapacity;
        AnimatonController?.AnimateCharged();
        CreateNeighborTileCoroutine();
    }

    public override void Destroy()
    {
        base.Destroy();
        if (_keyName is not null && Ports.Find<ITimerGateway>() is { } timers && timers.IsTimerExist(GroupName, _keyName))
            timers.UnbindTimer(GroupName, _keyName);
        StopProduction();
    }

    internal static string KeyOf(TileElementSave record) => record.InstanceId.ToString(CultureInfo.InvariantCulture);

    private void StopProduction()
    {
        _autoTileGenerator?.Stop();
        _autoTileGenerator = null;
    }
}
