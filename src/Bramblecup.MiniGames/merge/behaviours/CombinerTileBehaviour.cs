/*
 * Fills a combiner with dropped inputs and turns a full one into an output. CanMerge admits an
 * input while its count is short, Merge raises the count, and once the merge animation ends a full
 * combiner goes to ConsumeCharge, which acts by its depletion behavior. With a cooldown the output
 * comes later: the timer calls TimeFinished, and a routine waits for a free cell, creates the
 * output and resets the counts. The counts live in the item's record, so Initialize can pick up a
 * cooldown or a waiting output.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// An item that takes its combiner's inputs dropped onto it and, holding all of them, gives one weighted output. A full combiner whose
/// output finds no free cell keeps it until a cell frees up. Its cooldown is a host timer keyed by the instance id, unbound when it goes.
/// </summary>
public sealed class CombinerTileBehaviour(TileElement tileElement) : FullTileBehaviour<CombinerAnimationController>(tileElement), IMiniGameTimerSubscriber
{
    public const string GroupName = "TileElement";

    private string? _keyName;
    private Routine? _waitingForCell;

    /// <summary>
    /// Read through the current record on each use. The item's definition must exist and name an
    /// existing combiner, since neither lookup is checked.
    /// </summary>
    private TileCombinerData Combiner => Definitions.GetCombinerDefinition(Definitions.GetTileDefinitionData(Record.DefinitionId)!.CombinerId)!;

    public override void Initialize()
    {
        base.Initialize();
        _keyName = GeneratorTileBehaviour.KeyOf(Record);
        var timers = Ports.Get<ITimerGateway>();
        if (timers.IsTimerExist(GroupName, _keyName))
        {
            // Before the bind, which reports at once a cooldown that ended while the board was closed and resets the look.
            AnimatonController?.AnimateDepleted();
            timers.BindTimer(this, GroupName, _keyName);
        }
        else if (IsFull() && Combiner.DepletionBehavior == DepletionBehavior.Cooldown)
        {
            // The cooldown ended while its output still waited for a cell.
            DeliverWhenFree();
        }
    }

    public override void OnSetData() { }

    public override void OnClicked() { }

    public override void OnDoubleClicked(TileElement tileElement) { }

    public override bool CanMove() => true;

    public override bool CanMerge(TileElement tileToMerge)
    {
        // An input is taken while its count is short: with 3 needed, a count of 2 passes and 3 is
        // refused. Other items, and inputs offered to a full or cooling combiner, fall to the base
        // rule.
        if (tileToMerge.SaveData is { } dropped
            && Combiner.InputItemsDic.TryGetValue(dropped.DefinitionId, out TileExchangeData? input)
            && !IsCoolingDownOrFull())
        {
            int index = GetRequirementIndex(dropped.DefinitionId);
            return index == -1 || Record.RequirementCounts[index].Count < input.Count;
        }

        return base.CanMerge(tileToMerge);
    }

    public override void Merge(TileElement tileToMerge)
    {
        int definitionId = tileToMerge.SaveData!.DefinitionId;
        if (!Combiner.InputItemsDic.ContainsKey(definitionId))
        {
            // An equal combiner passed the frame rule: the two merge as any pair does.
            base.Merge(tileToMerge);
            return;
        }

        int index = GetRequirementIndex(definitionId);
        if (index == -1)
        {
            // Starts at 0 because IncreaseRequirement below adds the item being dropped.
            Record.RequirementCounts.Add(new TileExchangeData { TileId = definitionId, Count = 0 });
            index = Record.RequirementCounts.Count - 1;
        }

        // Counted before the animation, so that a further drop during it is already judged by the
        // new count.
        IncreaseRequirement(index);
        tileToMerge.Hide();
        void Check()
        {
            if (IsFull())
                ConsumeCharge(tileToMerge);
        }

        if (AnimatonController is null)
            Check();
        else
            AnimatonController.AnimateMerge(Check);
    }

    public int GetRequirementIndex(int definitionId) => Record.RequirementCounts.FindIndex(entry => entry.TileId == definitionId);

    public void IncreaseRequirement(int index) => Record.RequirementCounts[index].Count++;

    public void ConsumeCharge(TileElement tileToMerge)
    {
        TileElement combiner = TileElement;
        // Nothing, Clear and Evolve create the output at once in the slot of the item dropped
        // last. Cooldown creates none yet and leaves the counts full, which keeps further inputs
        // out until the output is delivered.
        switch (Combiner.DepletionBehavior)
        {
            case DepletionBehavior.Nothing:
                Output(tileToMerge);
                Reset();
                break;
            case DepletionBehavior.Clear:
                Output(tileToMerge);
                combiner.Hide();
                break;
            case DepletionBehavior.Cooldown:
                StartCooldown();
                EngineLog.Info("Combiner cooldown started");
                AnimatonController?.AnimateDepleted();
                break;
            case DepletionBehavior.Evolve:
                Output(tileToMerge);
                int evolveId = Definitions.GetTileDefinitionData(Record.DefinitionId)!.EvolveId;
                TileElementFactory.EvolveTile(combiner, evolveId, TileElementFactory.CreateInstanceId(combiner.Cell.Position, 0));
                combiner.UpdateTileElement(null);
                break;
        }
    }

    public void StartCooldown()
    {
        _keyName = GeneratorTileBehaviour.KeyOf(Record);
        var timers = Ports.Get<ITimerGateway>();
        // A timer already running under this key is joined; a new one starts only when the bind
        // reports false.
        if (!timers.BindTimer(this, GroupName, _keyName))
            timers.StartTimer(this, GroupName, _keyName, Combiner.Cooldown, false);
    }

    public void TimeFinished(string groupName, string keyName, int callTimes)
    {
        AnimatonController?.ResetAnimation();
        DeliverWhenFree();
    }

    public override void Reset()
    {
        base.Reset();
        Record.RequirementCounts.Clear();
    }

    public override void Destroy()
    {
        base.Destroy();
        // Without this, the wait could still create an output for a combiner that is gone.
        _waitingForCell?.Stop();
        // Uses Find with a null test, so that removal also works when no timer port is there.
        if (_keyName is not null && Ports.Find<ITimerGateway>() is { } timers && timers.IsTimerExist(GroupName, _keyName))
            timers.UnbindTimer(GroupName, _keyName);
    }

    /// <summary>
    /// An input without an entry counts as missing: with 2 of one and 1 of another needed, holding
    /// only the first 2 is not full.
    /// </summary>
    private bool IsFull() => Combiner.InputItems.All(input =>
        Record.RequirementCounts.Find(entry => entry.TileId == input.TileId) is { } fill && fill.Count >= input.Count);

    private bool IsCoolingDownOrFull() =>
        IsFull() || (_keyName is not null && Ports.Get<ITimerGateway>().IsTimerExist(GroupName, _keyName));

    private void Output(TileElement into) =>
        TileElementFactory.CreateCombinerOutputTile(TileElement, into, TileElementFactory.CreateInstanceId(into.Cell.Position, 0));

    private void DeliverWhenFree()
    {
        // Only one wait may run, since each would create an output of its own.
        _waitingForCell?.Stop();
        _waitingForCell = TileElement.StartRoutine(WaitForFreeCell());
    }

    private IEnumerator WaitForFreeCell()
    {
        List<TileCell> free;
        // Looks again each frame while the board is full. No yield stands between finding a cell
        // and filling it, so the cell is still free when the output is created.
        while ((free = TileElement.TileMap.GetEmptyCells()).Count == 0)
            yield return null;
        _waitingForCell = null;
        Output(PlayRandom.Pick(free).Item);
        // Comes after the output: until then the full counts refuse inputs and tell Initialize
        // that an output is still due.
        Reset();
    }
}
