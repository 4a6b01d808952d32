namespace Bramblecup.Meta;

/// <summary>Asks for a <see cref="TasksPopup"/>, opened on the page whose name is <see cref="StartFrom"/>.</summary>
public sealed class TasksPopupData(
    string startFrom, int? unlockFoodId = null, Action? callback = null, AssetArea assetTabSelectedArea = AssetArea.Cookbook, Action? shopTabCallback = null)
    : PopupData(TasksPopup.PopupName, callback)
{
    /// <summary>"TasksTab", "ShopTab", "AssetTab" or "InboxTab".</summary>
    public string StartFrom => startFrom;

    /// <summary>A food whose unlock the cookbook is to show.</summary>
    public int? UnlockFoodId => unlockFoodId;

    public AssetArea AssetTabSelectedArea => assetTabSelectedArea;

    /// <summary>Run once, right after the popup has started.</summary>
    public Action? ShopTabCallback { get; set; } = shopTabCallback;
}
