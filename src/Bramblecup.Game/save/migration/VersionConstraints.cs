namespace Vexmoor.DataModule;

/// <summary>Which app versions the backend still allows. The field names are the JSON names of its setting.</summary>
public sealed class VersionConstraints
{
    public string? minVer;
    public List<string> forbiddenVer = [];
    public List<ConditionedVersionConstraint> conditionedVersionConstraints = [];
}

/// <summary>An app version that only players up to a level may keep using.</summary>
public sealed class ConditionedVersionConstraint
{
    public string? version;

    /// <summary>A player above this level must update.</summary>
    public int minLevel;
}
