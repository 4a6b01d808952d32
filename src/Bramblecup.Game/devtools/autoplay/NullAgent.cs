namespace Match3;

/// <summary>The agent that plays nothing: the host's agent while no other runs.</summary>
public sealed class NullAgent : IAutoPlayAgent
{
    public void StartPlay(Action onComplete, Action? onAboutToLose) => onComplete();

    public void Terminate()
    {
    }
}
