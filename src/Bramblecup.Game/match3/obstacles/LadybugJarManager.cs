namespace Match3;

/// <summary>Counts the ladybugs and flies them to their goal.</summary>
[Dormant]
public sealed class LadybugJarManager : Match3Manager<LadybugJarManager>
{
    public void CreateLadybugTween(Vector3 from)
    {
    }

    public int GetBugDrops() => 0;

    public int GetCurrentBoardLadyBugCount() => 0;
}
