namespace Bramblecup.UI;

/// <summary>The spinner that blocks the whole screen.</summary>
[Dormant]
public static class LoadingPanel
{
    public static void Show()
    {
    }

    public static void Hide()
    {
    }
}
