namespace Bramblecup.Meta;

/// <summary>A quest that is under way.</summary>
[Dormant]
public sealed class ActiveQuest
{
    public bool IsCompleted() => false;

    public bool IsEndedCompletely() => false;
}
