namespace Vexmoor.DataModule;

/// <summary>One step in the migration of save data written by an older app.</summary>
public abstract class VersionPatchBase
{
    /// <summary>The data version that this patch migrates to.</summary>
    public abstract Version PatchVersion { get; }

    /// <summary>Migrates, across frames if need be, and calls <paramref name="success"/> only if all went well.</summary>
    public abstract IEnumerator UpdateRoutine(Action success);
}
