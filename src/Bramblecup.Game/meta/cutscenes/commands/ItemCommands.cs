namespace Bramblecup.Meta;

/// <summary>The part of the item commands that finds the map item of the stored "ItemId".</summary>
public abstract class ItemCommand : CutsceneCommand
{
    [Inject] protected readonly AreaLoader AreaLoader = null!;

    protected int ItemId { get; private set; }

    protected MapItemVisualController Visuals =>
        AreaLoader.GetItem(ItemId)?.VisualController ?? throw new InvalidOperationException($"Item {ItemId} is not on the map.");

    public override void ProcessCommandData() => ItemId = commandData.GetIntParam("ItemId");

    /// <summary>
    /// The item's visuals; while the automatic player runs over a map that lacks the item, none, and the command has completed.
    /// </summary>
    protected MapItemVisualController? VisualsOrPassOver()
    {
        if (AreaLoader.GetItem(ItemId)?.VisualController is { } visuals)
            return visuals;
        if (!AutoPlayer.IsAutoPlayerRunning())
            return Visuals;

        Complete();
        return null;
    }
}

/// <summary>A lasting change of an item, which the start-up replay applies again at once.</summary>
public abstract class ItemStateCommand : ItemCommand, IExecuteOnStartup
{
    public void ExecuteStartup()
    {
        ProcessCommandData();
        ApplyAtStartup();
    }

    protected virtual void ApplyAtStartup() => ExecuteInstant();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();
}

/// <summary>Shows or hides an item's messy look. Hiding it in a cutscene earns the coins of the cleared mess.</summary>
public sealed class SetBase : ItemStateCommand
{
    public const string ClearSound = "14";
    private const float SkippedWait = 1;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly HapticFeedbackManager _haptics = null!;

    private bool _visible;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _visible = commandData.GetBoolParam("Visible");
    }

    /// <summary>
    /// Ends the wait of a clearing that has started: its start has already paid for the mess, and a second reward check here would pay
    /// for it twice.
    /// </summary>
    public override void Skip()
    {
        if (VisualsOrPassOver() is not { } visuals)
            return;

        visuals.SetBaseInstant(_visible);
        Complete();
    }

    protected override void Execute()
    {
        if (VisualsOrPassOver() is not { } visuals)
            return;

        SendReward(visuals, isInstant: false);
        if (!_visible && !_soundManager.IsPlaying(ClearSound))
            _soundManager.PlaySound(ClearSound);
        _haptics.PlayFeedback(HapticPreset.MediumImpact);
        visuals.SetBaseAnimate(_visible);
        if (cutscene.skipMode || cutscene.showDialogOnly)
            Tween.DelayedCall(SkippedWait, Complete).SetTarget(CutsceneManager.Node);
        else
            Complete();
    }

    protected override void ExecuteInstant()
    {
        if (VisualsOrPassOver() is not { } visuals)
            return;

        SendReward(visuals, isInstant: true);
        visuals.SetBaseInstant(_visible);
        Complete();
    }

    /// <summary>The replay at start-up restores the look without paying for the old clearing again.</summary>
    protected override void ApplyAtStartup()
    {
        VisualsOrPassOver()?.SetBaseInstant(_visible);
        Complete();
    }

    private void SendReward(MapItemVisualController visuals, bool isInstant)
    {
        if (_visible || visuals.BaseVisualController is not { } baseVisuals)
            return;

        List<ItemVisualBase> shown = [.. baseVisuals.Pieces.Where(piece => piece.Enabled && piece.Node.ActiveInHierarchy)];
        if (shown.Count == 0)
            return;

        var sprites = shown.OfType<SpriteItemVisual>().ToList();
        if (sprites.Exists(piece => piece.SpriteRenderers.Count == 0))
            return;

        List<Vector3> places = [.. sprites.SelectMany(piece => piece.SpriteRenderers).Select(renderer => renderer.Node.Position)];
        if (places.Count > 0)
            _signalBus.Fire(new ItemRewardSignal(places.Aggregate(Vector3.Add) / places.Count, isInstant, cutsceneName, true));
    }
}

/// <summary>Switches an item's chosen look on or off.</summary>
public sealed class SetSkin : ItemStateCommand
{
    private bool _visible;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _visible = commandData.GetBoolParam("Visible");
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecuteInstant()
    {
        if (VisualsOrPassOver() is not { } visuals)
            return;

        visuals.SkinController?.SetActive(_visible);
        Complete();
    }
}

/// <summary>Shows a stage of an item's repair.</summary>
public sealed class SetRepairIndex : ItemStateCommand
{
    private int _index;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _index = commandData.GetIntParam("Index");
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecuteInstant()
    {
        Visuals.SetRepairIndexInstant(_index);
        Complete();
    }
}

/// <summary>Ends an item's repair; the cutscene goes on while the last stage animates away.</summary>
public sealed class CompleteRepair : ItemStateCommand
{
    protected override void Execute()
    {
        Visuals.CompleteRepairAnimate();
        Complete();
    }

    protected override void ExecuteInstant()
    {
        Visuals.CompleteRepairInstant();
        Complete();
    }
}

/// <summary>Opens or closes a path for the people who walk on the map.</summary>
public sealed class SetNavigationBlocker : CutsceneCommand, IExecuteOnStartup
{
    [Inject(Optional = true)] private readonly NavigationManager? _navigation = null;

    private string _name = "";
    private bool _active;

    public override void ProcessCommandData()
    {
        _name = commandData.GetParam("Name");
        _active = commandData.GetBoolParam("Active");
    }

    public void ExecuteStartup()
    {
        ProcessCommandData();
        ExecuteInstant();
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecuteInstant()
    {
        (_navigation ?? Node.FindAnywhere<NavigationManager>())?.SetBlocker(_name, _active);
        Complete();
    }
}
