namespace Bramblecup.MiniGames;

/// <summary>Enters and leaves the merge game.</summary>
[Dormant]
public sealed class MergeLaunchManager
{
    public void StartMerge()
    {
    }

    public void HideMerge(bool ignoreSave, bool isMainGame)
    {
    }
}
