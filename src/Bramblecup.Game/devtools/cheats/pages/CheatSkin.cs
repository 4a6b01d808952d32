using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Sets which regular skin every skinnable decoration shows, area by area, all at once or at random, then restarts into the map. An item
/// that has no skin of the chosen index keeps the one it shows.
/// </summary>
public sealed class CheatSkin : BaseCheat
{
    private const string Welcome = "WelcomeScene";
    private const int RandomSkinCount = 3;

    /// <summary>A staff page's draws are no play: they come from a stream of their own, which moves none of play's draws.</summary>
    private static readonly ApartRandom SkinDraws = new(0x536B696E);

    private static readonly string[] _skinList = ["Skin 1", "Skin 2", "Skin 3", "Skin 4", "Skin 5"];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    private readonly Dictionary<int, List<int>> _areaItems = [];

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - After the skin change the game will restart and the changes will be applied.\n - Set area random will assign items in an area to a skin group(1,2 or 3) but this assignment is random for each area\n - Set all random items to a random skin group(1, 2 or 3).");
        _areaItems.Clear();
        foreach (var item in _itemDataManager.GetAllItems().Where(item => item.skinnable))
        {
            if (!_areaItems.TryGetValue(item.areaNo, out var items))
                _areaItems[item.areaNo] = items = [];
            items.Add(item.id);
        }

        foreach (int area in _areaItems.Keys)
            this.SetDropdownArgument("Area " + area, _skinList);

        for (int skin = 0; skin < 3; skin++)
        {
            int index = skin;
            this.SetButtonArgument("Set All Skin" + (skin + 1), () => SetSkinAll(index));
        }

        this.SetButtonArgument("Set Area Random", SetRandomArea);
        this.SetButtonArgument("Set All Random", SetRandomAll);
    }

    public override void ApplyCheat()
    {
        foreach (var (area, items) in _areaItems)
        {
            int index = Array.IndexOf(_skinList, this.GetDropdownArgument("Area " + area));
            items.ForEach(item => Select(item, index));
        }

        Restart("CheatSkin.ApplyCheat");
    }

    private void SetSkinAll(int index)
    {
        foreach (int item in _areaItems.Values.SelectMany(items => items))
            Select(item, index);
        Restart("CheatSkin.SetSkinAll");
    }

    private void SetRandomArea()
    {
        foreach (var items in _areaItems.Values)
        {
            int index = SkinDraws.Range(0, RandomSkinCount);
            items.ForEach(item => Select(item, index));
        }

        Restart("CheatSkin.SetRandomArea");
    }

    private void SetRandomAll()
    {
        foreach (int item in _areaItems.Values.SelectMany(items => items))
            Select(item, SkinDraws.Range(0, RandomSkinCount));
        Restart("CheatSkin.SetRandomAll");
    }

    /// <summary>Unlocks the skin when it is not yet, then selects it; an index past the item's skins changes nothing.</summary>
    private void Select(int itemId, int index)
    {
        // The map shows a selected index that the item lacks as no skin at all, so "Set All Skin3" and the random buttons would
        // make every item with fewer skins vanish from the cafe until another skin is chosen.
        if (index < 0 || index >= _skinInfoManager.GetSkins(itemId).Count)
            return;

        if (!_skinInfoManager.IsSkinUnlocked(itemId, index))
            _skinInfoManager.UnlockSkin(itemId, index);
        _skinInfoManager.SetSkinSelected(itemId, index);
    }

    private void Restart(string source)
    {
        _popupManager.Hide<CheatPopup>();
        _quitHelper.RestartGame(source, Welcome);
    }
}
