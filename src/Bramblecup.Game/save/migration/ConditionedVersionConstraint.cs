namespace ProjectDependedScripts;

/// <summary>An app version that only players up to a level may keep using.</summary>
public sealed class ConditionedVersionConstraint
{
    public string? version;

    /// <summary>A player above this level must update.</summary>
    public int minLevel;
}
