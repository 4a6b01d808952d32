namespace Vexmoor.DataModule;

/// <summary>What the game tells the <see cref="VersionUpdater"/>, and how it reacts when the data cannot be used.</summary>
public interface IVersionUpdaterSettings
{
    Version InstalledVersion { get; }

    /// <summary>The patches in ascending order of version.</summary>
    IReadOnlyList<VersionPatchBase> VersionPatches { get; }

    /// <summary>Whether the constraints can be read yet.</summary>
    bool IsReady { get; }

    /// <summary>Reads the constraints. A missing or unreadable setting raises an error.</summary>
    VersionConstraints GetVersionConstraints();

    void OnForceUpdate();

    void OnUpdateFail();

    /// <summary>Whether one of the constraints forces this player to update.</summary>
    bool CheckData(IReadOnlyList<ConditionedVersionConstraint> constraints, TemporaryDataSource dataSource);
}
