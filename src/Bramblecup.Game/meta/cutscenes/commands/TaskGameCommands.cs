using SpinTask;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Meta;

/// <summary>
/// The part that the wheel and the domes share: they run in full in every form, the skip button is off while the player is still
/// learning them, and without their data they let the story go on.
/// </summary>
public abstract class TaskGameCommand : CutsceneCommand
{
    [Inject] protected readonly IAssetLoader AssetLoader = null!;
    [Inject] protected readonly TutorialManager TutorialManager = null!;
    [Inject] protected readonly ExtendedQuestManager QuestManager = null!;
    [Inject] protected readonly PopupManager PopupManager = null!;

    /// <summary>The button that the popup's own skip hid, if it did; only that hide key is given back.</summary>
    private CutsceneSkipButton? _hiddenOn;

    public override void Complete()
    {
        base.Complete();
        if (_hiddenOn is { } hidden)
        {
            _hiddenOn = null;
            hidden.RemoveHideKey(commandData.commandName);
        }

        if (CutsceneManager.cutsceneSkipButton.OrNull() is { } button)
        {
            button.StandOver(null);
            button.SetShown(CutsceneManager.IsAnyCutsceneRunning());
        }
    }

    protected override void ExecuteInstant() => Execute();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();

    protected void Begin(TutorialDataType tutorial)
    {
        if (!TutorialManager.IsTutorialComplete(tutorial))
            CutsceneManager.cutsceneSkipButton.OrNull()?.SetShown(false);
        LoadingPanel.Show();
    }

    /// <summary>
    /// Opens the task's popup with the cutscene's skip button drawn over it, since a skip while it is open is the task's to answer: it
    /// closes the popup and pays a reward of its own.
    /// </summary>
    protected void ShowSkippable(BasePopupData request)
    {
        CutsceneManager.cutsceneSkipButton.OrNull()?.StandOver(request.Name);
        PopupManager.Show(request);
    }

    /// <summary>Given to the popup: its own skip hides the cutscene's skip button.</summary>
    protected void HideSkipButton()
    {
        if (_hiddenOn is not null || CutsceneManager.cutsceneSkipButton.OrNull() is not { } button)
            return;

        _hiddenOn = button;
        button.AddHideKey(commandData.commandName);
    }

    protected void LogSkip(int action, int itemId) =>
        LogManager.LogAction(action, itemId, new LogExtra { ["ActiveEpisodeNo"] = QuestManager.ActiveEpisodeNo });

    /// <summary>Tells the player that a task whose table is missing cannot be played.</summary>
    public const string MissingTableKey = "ui.popup.error.storygame";

    /// <summary>
    /// Without its data the task cannot be played; the story goes on rather than wait for good. A missing table is said in the error
    /// popup; an episode the table has no row for passes silently.
    /// </summary>
    protected void GiveUp(string message, bool isTableMissing = false)
    {
        LoadingPanel.Hide();
        if (isTableMissing)
            PopupManager.Show(new ErrorPopupData(MissingTableKey));
        LogManager.sendLogErrorEvent(message, LogPriority.HIGH, new LogExtra { ["ActiveEpisodeNo"] = QuestManager.ActiveEpisodeNo, ["cutscene"] = cutsceneName });
        Complete();
    }
}

/// <summary>
/// Opens the reward wheel of the story's episode and waits until it has paid. A skip while the wheel is open closes it and pays one of
/// its slots instead.
/// </summary>
public sealed class StartSpinTask : TaskGameCommand
{
    public const int SkippedAction = 500103, FallbackReason = 500102;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private SpinTaskCollection? _tasks;
    private SpinRewardTypesCollection? _rewards;
    private int loadedCount;
    private SpinTaskPopupData? _request;

    /// <summary>
    /// Only a wheel that is still waiting for its press answers a skip: once it has been spun or skipped its hook is spent and its slot
    /// paid, so a later skip, such as one before the reward is taken, pays nothing more.
    /// </summary>
    public override void Skip()
    {
        if (_request?.OnSkip is not { } onSkip)
            return;

        LogSkip(SkippedAction, QuestManager.ActiveEpisodeNo);
        _request.OnSkip = null;
        onSkip();

        PopupManager.Hide(PopupManager.GetActivePopup(nameof(SpinTaskPopup)));
        List<ExchangeData> reward = [PlayRandom.Pick(_request.SlotRewards).Reward];
        _exchangeManager.Commit(reward, FallbackReason, FallbackReason);
        PopupManager.Show(new GenericRewardPopupData(reward, _request.CompleteCallback, null, FallbackReason, FallbackReason));
    }

    protected override void Execute()
    {
        _request = null;
        loadedCount = 0;
        Begin(TutorialDataType.SpinTask);
        AssetLoader.ReadCollection<SpinTaskCollection>("SpinTasks", tasks => Loaded(_tasks = tasks));
        AssetLoader.ReadCollection<SpinRewardTypesCollection>("SpinRewardTypes", rewards => Loaded(_rewards = rewards));
    }

    private void Loaded(object? collection)
    {
        if (collection is null)
        {
            GiveUp("A table of the spin task is missing. Check Details!", isTableMissing: true);
            return;
        }

        if (++loadedCount < 2)
            return;

        LoadingPanel.Hide();
        List<SpinTaskSlot> slots = SpinTaskPopupData.BuildSlots(_rewards!, _tasks!, QuestManager.ActiveEpisodeNo);
        if (slots.Count == 0)
        {
            GiveUp("The spin task has no wheel for the episode. Check Details!");
            return;
        }

        _request = new SpinTaskPopupData(slots, Complete, HideSkipButton);
        ShowSkippable(_request);
    }
}

/// <summary>
/// Opens the domes of a meal for the story's episode and waits until they have paid. A skip while they are open closes them and pays
/// the small reward.
/// </summary>
public sealed class StartDomeTask : TaskGameCommand
{
    private DomeTaskType _type;
    private DomeTaskPopupData? _request;

    /// <summary>A meal that does not read is breakfast.</summary>
    public override void ProcessCommandData() =>
        _type = Enum.TryParse(commandData.GetParam("DomeTaskType"), out DomeTaskType type) ? type : DomeTaskType.Breakfast;

    /// <summary>
    /// The domes that this command opened answer the skip themselves. Before they open there is nothing to close, and once they have
    /// closed their reward popup ends the command, so a skip then pays nothing more.
    /// </summary>
    public override void Skip()
    {
        if (_request is not null && PopupManager.GetActivePopup<DomeTaskPopup>() is { } domes && domes.Data == _request)
            domes.Skip();
    }

    protected override void Execute()
    {
        _request = null;
        Begin(TutorialDataType.DomeTask);
        AssetLoader.ReadCollection<DomeTasksCollection>("DomeTasks", Loaded);
    }

    private void Loaded(DomeTasksCollection? collection)
    {
        if (collection is null)
        {
            GiveUp("The table of the dome task is missing. Check Details!", isTableMissing: true);
            return;
        }

        LoadingPanel.Hide();
        if (!collection.DomeTasks.TryGetValue(QuestManager.ActiveEpisodeNo, out var rewards))
        {
            GiveUp("The dome task has no rewards for the episode. Check Details!");
            return;
        }

        _request = new DomeTaskPopupData(
            HideSkipButton, Complete, _type,
            rewards.GetReward(_type, DomeTaskRewardType.Small), rewards.GetReward(_type, DomeTaskRewardType.Medium),
            rewards.GetReward(_type, DomeTaskRewardType.Large));
        ShowSkippable(_request);
    }
}

/// <summary>
/// The staff's way into the screw puzzle (their scene ScrewPuzzle): opens it for the story's episode and waits until its reward has been
/// collected back in the cafe. A map promotion does not open it. A story's own hand-over, <see cref="StartScrewGame"/>, starts nothing.
/// </summary>
public sealed class OpenScrewPuzzle : TaskGameCommand
{
    public const string TableName = "ScrewTasks";

    [Inject] private readonly MiniGames.ScrewHost.ScrewLaunchManager _screwLaunchManager = null!;

    protected override void Execute()
    {
        if (!_screwLaunchManager.IsScrewGameEnabled())
        {
            Complete();
            return;
        }

        LoadingPanel.Show();
        AssetLoader.ReadCollection<MiniGames.ScrewHost.ScrewTasksCollection>(TableName, Loaded);
    }

    protected override void ExecutePromo() => Complete();

    protected override void ExecuteMapPromo() => Complete();

    private void Loaded(MiniGames.ScrewHost.ScrewTasksCollection? collection)
    {
        if (collection is null)
        {
            GiveUp("The table of the screw task is missing. Check Details!", isTableMissing: true);
            return;
        }

        if (!collection.ScrewTasks.TryGetValue(QuestManager.ActiveEpisodeNo, out var reward))
        {
            GiveUp("The screw task has no rewards for the episode. Check Details!");
            return;
        }

        LoadingPanel.Hide();
        HideSkipButton();
        _screwLaunchManager.StartScrew(reward, Complete);
    }
}
