namespace Bramblecup.Social;

/// <summary>The view that shares a picture of the cafe.</summary>
[Dormant]
public static class SharePhoto
{
    public static bool IsOpen => false;

    public static void Open(Node canvas, string subjectKey, string textKey)
    {
    }
}
