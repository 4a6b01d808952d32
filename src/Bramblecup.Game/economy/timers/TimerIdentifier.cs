namespace Vexmoor.TimerModule;

/// <summary>Names a timer by the feature that owns it and a key within that feature.</summary>
public sealed record TimerIdentifier(string GroupName, string KeyName)
{
    public string Id { get; } = GroupName + "_" + KeyName;

    public bool Equals(TimerIdentifier? other) => Id == other?.Id;

    public override int GetHashCode() => Id.GetHashCode();

    public override string ToString() => Id;
}
