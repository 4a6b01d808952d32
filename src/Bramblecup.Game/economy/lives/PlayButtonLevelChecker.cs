namespace Bramblecup.Economy;

/// <summary>Decides which screen the Play button opens.</summary>
[Dormant]
public sealed class PlayButtonLevelChecker
{
    public void OpenPlayTarget(bool queue, int priority, PopupData? levelEnterPopupData)
    {
    }
}
