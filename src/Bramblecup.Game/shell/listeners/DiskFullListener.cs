namespace Bramblecup.Shell;

/// <summary>
/// Watches the disk reserve. The player is warned when a write first has to eat into it, and local saving stops once half of it is gone.
/// </summary>
public sealed class DiskFullListener : Component, IDisposable
{
    public const string SaveLock = "DiskFull";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    public void Dispose()
    {
        DiskUtils.OnNumberOfBlockChanged -= OnBlockCountChanged;
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
    }

    protected override void OnStart()
    {
        if (!DiskUtils.AllocateBufferFile())
        {
            EngineLog.Error("Buffer file cannot allocated");
            JsonSupport.EnableWrite = false;
            Warn(DiskFullPopupData.Type.AllocationError);
        }

        DiskUtils.OnNumberOfBlockChanged += OnBlockCountChanged;
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
    }

    private void OnBlockCountChanged(int blocks)
    {
        if (blocks == DiskUtils.DefaultBlockCount)
            return;

        // At the end of the frame, so that the write which freed the block can still be tried again.
        if (blocks <= DiskUtils.DefaultBlockCount / 2)
            this.CallEndOfFrame(StopWriting);

        Warn(DiskFullPopupData.Type.BufferUsed);
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (DiskFullPopup.IsFired || DiskUtils.AllocateBufferFile())
            return;

        EngineLog.Error("Buffer file cannot allocated on scene change");
        StopWriting();
        Warn(DiskFullPopupData.Type.AllocationError);
    }

    private void StopWriting()
    {
        _dataManager.ForceDisableLocalSync.Add(SaveLock);
        JsonSupport.EnableWrite = false;
    }

    private void Warn(DiskFullPopupData.Type type)
    {
        if (DiskFullPopup.IsFired)
            return;

        DiskFullPopup.IsFired = true;
        LogManager.sendLogErrorEvent("Disk Full!", extra: new() { ["errorType"] = type.ToString() });
        this.CallAfterNFrame(1, () =>
        {
            _popupManager.UpdatePopupCanvas(true);
            _popupManager.Show(new DiskFullPopupData(type));
        });
    }
}
