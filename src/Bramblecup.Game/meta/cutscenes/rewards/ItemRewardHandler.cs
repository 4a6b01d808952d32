namespace Bramblecup.Meta;

/// <summary>A story cutscene has cleared a mess away, at a place of the map.</summary>
/// <param name="IsInstant">Cleared in an instant form: the reward comes without its flight.</param>
public sealed record ItemRewardSignal(Vector3 Position, bool IsInstant, string CutsceneName, bool IsMessyItemReward);

/// <summary>
/// Pays for the messes that a cutscene clears: one pile of coins for all of them, rising from the middle of the cleared spots. A cutscene
/// that ends with fewer clearings than it has still pays for those, so that nothing carries over into the next one.
/// </summary>
public sealed class ItemRewardHandler : Component
{
    public const string TweenCanvasName = "TweenCanvas";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;

    private int _combinedItemCount;
    private Vector3 _combinedMessyItemRewardPosition;
    private bool _lastIsInstant;

    public void OnItemRewardSignal(ItemRewardSignal signal)
    {
        if (signal.IsMessyItemReward)
            CombineMessyItemRewards(signal);
    }

    public void CombineMessyItemRewards(ItemRewardSignal signal)
    {
        int expected = _cutsceneManager.GetCommands(signal.CutsceneName, "SetBase").Count(command => !command.GetBoolParam("Visible"));
        if (expected == 0)
            return;

        if (expected == 1)
        {
            CreateRewardObject(signal.Position, signal.IsInstant);
            ResetVariableValues();
            return;
        }

        Vector3 sum = _combinedMessyItemRewardPosition + signal.Position;
        if (_combinedItemCount + 1 < expected)
        {
            _combinedMessyItemRewardPosition = sum;
            _combinedItemCount++;
            _lastIsInstant = signal.IsInstant;
            return;
        }

        CreateRewardObject(sum / expected, signal.IsInstant);
        ResetVariableValues();
    }

    public void CreateRewardObject(Vector3 position, bool isInstant)
    {
        var template = Templates.Load<ItemReward>(ItemReward.TemplatePath);
        if (Camera.Main is not { } camera || Node.FindAnywhere(TweenCanvasName) is not { } canvas)
        {
            // With no camera or canvas to fly the coins on, the player still earns them: they are paid at once, as for a skip.
            template.Instantiate().Init(isInstant: true);
            return;
        }

        var reward = template.Instantiate(canvas);
        reward.Node.Position = camera.WorldToScreenPoint(position) with { Z = 0 };
        reward.Init(isInstant);
    }

    public void ResetVariableValues()
    {
        _combinedItemCount = 0;
        _combinedMessyItemRewardPosition = Vector3.Zero;
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<ItemRewardSignal>(OnItemRewardSignal);
        _signalBus.Subscribe<CutsceneFinishSignal>(PayWhatIsLeft);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>Clearings that did not all arrive are paid at the middle of those that did.</summary>
    private void PayWhatIsLeft()
    {
        if (_combinedItemCount == 0)
            return;

        CreateRewardObject(_combinedMessyItemRewardPosition / _combinedItemCount, _lastIsInstant);
        ResetVariableValues();
    }
}
