using Match3;

namespace Bramblecup.Meta;

/// <summary>Starts the next level: the board, or the level's entry popup for a level that needs one. It does not wait.</summary>
public sealed class StartMatch3 : CutsceneCommand
{
    public const string HudKey = nameof(StartMatch3);

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override void Execute()
    {
        _popupManager.ClearQueue();
        _levelManager.SetLevelToLoad();
        if (_levelManager.GetLevelInfo(_levelManager.GetLevelLoadNo(), _levelManager.levelTypeToLoad)?.type == LevelType.Orange)
        {
            _popupManager.Show(new PopupData(nameof(LevelEnterPopup)));
        }
        else
        {
            _loadingManager.LoadMatch3Scene();
            _signalBus.Fire(new HudDisplaySignal(HudKey) { ShowAll = false });
        }

        Complete();
    }

    protected override void ExecuteInstant() => Execute();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();
}

/// <summary>Opens the tasks, and goes on at once.</summary>
public sealed class StartTasksPopup : CutsceneCommand
{
    public const string TasksTab = "TasksTab";

    [Inject] private readonly PopupManager _popupManager = null!;

    protected override void Execute()
    {
        _popupManager.ClearQueue();
        _popupManager.Show(new TasksPopupData(TasksTab, assetTabSelectedArea: AssetArea.Cookbook));
        Complete();
    }

    protected override void ExecuteInstant() => Execute();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();
}

/// <summary>Publishes a newspaper or a letter of the story, and shows it. The replay at start-up publishes it again, unseen.</summary>
public sealed class CreateNewspaper : CutsceneCommand, IExecuteOnStartup, INotSkipableCommand
{
    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private NewspaperData _record = null!;

    public override void ProcessCommandData()
    {
        int id = commandData.GetIntParam("Id");
        _record = _newspaperManager.GetNewspaperData(id) ?? throw new KeyNotFoundException($"There is no newspaper {id}.");
    }

    public void ExecuteStartup()
    {
        ProcessCommandData();
        ExecuteInstant();
    }

    protected override void Execute()
    {
        Publish();
        if (_record.Layout == NewspaperLayout.Letter)
            _popupManager.Show<LetterPopup>(Complete, _record);
        else
            _popupManager.Show<NewspaperPopup>(Complete, _record);
    }

    protected override void ExecuteInstant()
    {
        Publish();
        Complete();
    }

    private void Publish()
    {
        if (!_newspaperManager.CutsceneNewspapers.Exists(paper => paper.Title == _record.Title))
            _newspaperManager.AddCutsceneNewspaperFromData(_record);
    }
}

/// <summary>Asks for the player's name, and goes on when a name is given.</summary>
public sealed class PlayerNameEnter : CutsceneCommand, INotSkipableCommand
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void Complete()
    {
        _signalBus.Unsubscribe<NameEnterSignal>(Complete);
        base.Complete();
    }

    protected override void Execute()
    {
        _signalBus.Subscribe<NameEnterSignal>(Complete);
        _popupManager.Show(new NameEnterPopupData(true));
    }

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Asks for the pet's name, and goes on when a name is given.</summary>
public sealed class PetNameEnter : CutsceneCommand, INotSkipableCommand
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private string _petType = "Duck";

    public override void ProcessCommandData() => _petType = commandData.GetOptionalParam("PetName", "Duck");

    public override void Complete()
    {
        _signalBus.Unsubscribe<PetNameEnterSignal>(Complete);
        base.Complete();
    }

    protected override void Execute()
    {
        _signalBus.Subscribe<PetNameEnterSignal>(Complete);
        _popupManager.Show<PetNameEnterPopup>()?.Init(_petType, isFirstTime: true);
    }

    protected override void ExecuteInstant() => Complete();
}

/// <summary>
/// A story's hand-over to the screw puzzle has no effect in any form: it completes at once and starts nothing. The staff open the puzzle
/// with <see cref="OpenScrewPuzzle"/>.
/// </summary>
public sealed class StartScrewGame : CutsceneCommand
{
    protected override void Execute() => Complete();

    protected override void ExecuteInstant() => Complete();

    protected override void ExecutePromo() => Complete();

    protected override void ExecuteMapPromo() => Complete();
}
