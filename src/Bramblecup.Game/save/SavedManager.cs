namespace Vexmoor.DataModule;

/// <summary>
/// A manager whose start-up is its save document: it waits for the data manager, reads its state with <see cref="Manager.LoadData"/>
/// and is ready. A manager that waits for more lists those too, the data manager among them.
/// </summary>
public abstract class SavedManager : Manager
{
    [Inject] protected readonly DataManager _dataManager = null!;

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected sealed override IEnumerator InitializeManager()
    {
        LoadData();
        SetManagerReady();
        yield break;
    }
}
