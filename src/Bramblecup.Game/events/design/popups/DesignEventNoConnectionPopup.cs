/// <summary>Says that the design event's content cannot be downloaded now; the player stays where they are.</summary>
public sealed class DesignEventNoConnectionPopup : NoticePopup
{
    [Template("Popups/DesignEventNoConnectionPopup")]
    private static DesignEventNoConnectionPopup Build() => SystemPopupTemplates.Notice<DesignEventNoConnectionPopup>(
        "ui.popup.designeventnoconnection", "signal", popup => Bramblecup.UI.Kit.GoButton("ui.button.ok").OnClick(popup.HideSelf));
}
