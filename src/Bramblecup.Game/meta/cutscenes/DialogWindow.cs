namespace Bramblecup.Meta;

/// <summary>Shows the people's dialogs line by line.</summary>
[Dormant]
public sealed class DialogWindow : Component
{
    public static DialogWindow? Instance => null;

    public void Skip()
    {
    }
}
