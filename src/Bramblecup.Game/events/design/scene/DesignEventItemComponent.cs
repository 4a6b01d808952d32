namespace Bramblecup.Events;

/// <summary>An item of the area that tasks switch on or off; each of its skins is a child, and one of them shows at a time.</summary>
public sealed class DesignEventItemComponent : Component
{
    public string ItemName { get; set; } = "";

    /// <summary>Skin n, counted from 1, is entry n - 1.</summary>
    public List<Node> SkinList { get; } = [];

    public DesignEventItem? Item { get; private set; }

    public DesignEventQuest? Quest { get; set; }

    public DesignEventTaskUI? TaskUI { get; set; }

    public int ActiveSkinIndex { get; private set; } = -1;

    public void InitializeComponent(DesignEventItemManager items, DesignEventSkinManager skins)
    {
        Item = items.GetItemByName(ItemName);
        HideAllSkins();
        int chosen = Item is null ? 1 : skins.GetSelectedSkin(Item.Id);
        ChangeActiveSkin(Math.Max(1, chosen));
    }

    public void HideAllSkins() => SkinList.ForEach(skin => skin.SetActive(false));

    public void ChangeActiveSkin(int newActiveSkinIndex)
    {
        if (ActiveSkinIndex >= 1 && ActiveSkinIndex <= SkinList.Count)
            SkinList[ActiveSkinIndex - 1].SetActive(false);
        int target = Math.Clamp(newActiveSkinIndex, 1, Math.Max(1, SkinList.Count));
        if (SkinList.Count > 0)
            SkinList[target - 1].SetActive(true);
        ActiveSkinIndex = target;
    }

    /// <summary>Shows or hides the item; outside the scene's start a puff marks the change.</summary>
    public void SetActive(bool status, bool isStartCall)
    {
        if (!isStartCall)
            UI.Effects.Puff(status ? Palette.Cream : Palette.Well).PlayAt(Node, 2);
        Node.SetActive(status);
    }
}
