namespace Vexmoor.DataModule;

/// <summary>Which app versions the backend still allows. The field names are the JSON names of its setting.</summary>
public sealed class VersionConstraints
{
    public string? minVer;
    public List<string> forbiddenVer = [];
    public List<ConditionedVersionConstraint> conditionedVersionConstraints = [];
}
