namespace Bramblecup.Meta;

/// <summary>Asks for a <see cref="TasksPopup"/>.</summary>
public sealed class TasksPopupData(string startTab, AssetArea selectedArea, Action? shopTabCallback = null) : PopupData(nameof(TasksPopup))
{
    public string StartTab => startTab;

    public AssetArea SelectedArea => selectedArea;

    public Action? ShopTabCallback => shopTabCallback;
}
