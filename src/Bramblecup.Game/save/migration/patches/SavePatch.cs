namespace Bramblecup.VersionPatch;

/// <summary>A patch that migrates in one step. An error raised by the migration is logged and fails the run.</summary>
public abstract class SavePatch(string version) : VersionPatchBase
{
    /// <summary>Holds the run's working copy. A document fetched from it is part of the result, so it may be changed in place.</summary>
    [Inject] protected readonly VersionUpdater _versionUpdater = null!;

    public override Version PatchVersion { get; } = Version.Parse(version);

    public override IEnumerator UpdateRoutine(Action success)
    {
        if (TryMigrate())
            success();

        yield break;
    }

    /// <summary>The class that the patch's log records name.</summary>
    protected virtual string RecordClassName => GetType().Name;

    protected abstract void Migrate();

    protected virtual void LogSuccess()
    {
    }

    protected virtual void LogFailure(Exception exception) => LogManager.sendLogErrorEvent(
        "VersionPatch got exception", extra: exception.GetExtra(), className: RecordClassName, methodName: nameof(UpdateRoutine));

    protected T Document<T>() where T : SerializableData => _versionUpdater.GetData<T>();

    private bool TryMigrate()
    {
        try
        {
            Migrate();
            LogSuccess();
            return true;
        }
        catch (Exception exception)
        {
            LogFailure(exception);
            return false;
        }
    }
}
