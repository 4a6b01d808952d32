using SpinTask;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Meta;

/// <summary>
/// Opens the reward wheel of the story's episode and waits until it has paid. While the player is learning the wheel the cutscene
/// cannot be skipped; a skip while the wheel is open closes it and pays one of its slots instead.
/// </summary>
public sealed class StartSpinTask : CutsceneCommand
{
    public const int SkippedAction = 500103, FallbackReason = 500102;

    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private SpinTaskCollection? _tasks;
    private SpinRewardTypesCollection? _rewards;
    private int loadedCount;
    private SpinTaskPopupData? _request;

    public override void Complete()
    {
        base.Complete();
        if (CutsceneManager.cutsceneSkipButton.OrNull() is { } button)
        {
            button.RemoveHideKey(commandData.commandName);
            button.Node.SetActive(CutsceneManager.IsAnyCutsceneRunning());
        }
    }

    public override void Skip()
    {
        if (_request is null)
            return;

        LogManager.LogAction(SkippedAction, _questManager.ActiveEpisodeNo, new LogExtra { ["ActiveEpisodeNo"] = _questManager.ActiveEpisodeNo });
        if (_request.OnSkip is { } onSkip)
        {
            _request.OnSkip = null;
            onSkip();
        }

        _popupManager.Hide(_popupManager.GetActivePopup(nameof(SpinTaskPopup)));
        List<ExchangeData> reward = [PlayRandom.Pick(_request.SlotRewards).Reward];
        _exchangeManager.Commit(reward, FallbackReason, FallbackReason);
        _popupManager.Show(new GenericRewardPopupData(reward, _request.CompleteCallback, null, FallbackReason, FallbackReason));
    }

    protected override void Execute()
    {
        _request = null;
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.SpinTask))
            CutsceneManager.cutsceneSkipButton.OrNull()?.Node.SetActive(false);

        loadedCount = 0;
        LoadingPanel.Show();
        _assetLoader.ReadCollection<SpinTaskCollection>("SpinTasks", tasks => Loaded(_tasks = tasks));
        _assetLoader.ReadCollection<SpinRewardTypesCollection>("SpinRewardTypes", rewards => Loaded(_rewards = rewards));
    }

    protected override void ExecuteInstant() => Execute();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();

    private void Loaded(object? collection)
    {
        if (collection is null)
        {
            GiveUp("A table of the spin task is missing. Check Details!");
            return;
        }

        if (++loadedCount < 2)
            return;

        LoadingPanel.Hide();
        List<SpinTaskSlot> slots = SpinTaskPopupData.BuildSlots(_rewards!, _tasks!, _questManager.ActiveEpisodeNo);
        if (slots.Count == 0)
        {
            GiveUp("The spin task has no wheel for the episode. Check Details!");
            return;
        }

        _request = new SpinTaskPopupData(slots, Complete, () => CutsceneManager.cutsceneSkipButton.OrNull()?.AddHideKey(commandData.commandName));
        _popupManager.Show(_request);
    }

    /// <summary>Without its data the wheel cannot turn; the story goes on rather than wait for good.</summary>
    private void GiveUp(string message)
    {
        LoadingPanel.Hide();
        LogManager.sendLogErrorEvent(message, LogPriority.HIGH, new LogExtra { ["ActiveEpisodeNo"] = _questManager.ActiveEpisodeNo, ["cutscene"] = cutsceneName });
        Complete();
    }
}
