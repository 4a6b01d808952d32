using Vexmoor.PopupModule;

namespace Bramblecup.Shell;

/// <summary>A message with a button to accept it.</summary>
[Dormant]
public class ConfirmationPopupData(
    string title, string message, string[]? replacements, string acceptText, Action? acceptCallback, bool isReversedColor,
    ConfirmationPopupData.EscapeAction escapeBehaviour, bool showCloseButton) : PopupData("ConfirmationPopup")
{
    public readonly string Title = title;
    public readonly string Message = message;
    public readonly string[]? MessageReplacementList = replacements;
    public readonly string AcceptText = acceptText;
    public readonly Action? AcceptCallback = acceptCallback;
    public readonly bool IsReversedColor = isReversedColor;
    public readonly EscapeAction EscapeBehaviour = escapeBehaviour;
    public readonly bool ShowCloseButton = showCloseButton;

    /// <summary>What the back key does.</summary>
    public enum EscapeAction
    {
        Ignore = 0,
        CallAccept = 1,
        CallDecline = 2,
        ClosePopup = 3,
    }
}
