/*
 * Finds the loaded content's items by id or template name, and passes touches to the item
 * components of the area. Initialization fills both lookups from the event data, while the
 * components arrive separately through SetDesignEventItemComponents; until then a touch reaches
 * nothing. A component takes its data from here by name when it initializes, so the lookups must
 * be filled first.
 */
namespace Bramblecup.DesignEvent;

/// <summary>The switchable items of the content on show, by id and by their name in the area.</summary>
public sealed class DesignEventItemManager : Manager
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventAtlasManager _atlasManager = null!;
    [Inject] private readonly DesignEventQuestManager _questManager = null!;

    private readonly Dictionary<int, DesignEventItem> _itemDataById = [];
    private readonly Dictionary<string, DesignEventItem> _itemDataByName = [];
    private List<DesignEventItemComponent> _designEventItemComponents = [];

    protected override bool IsUseAssetLoader => false;

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so changing it while a touch is being checked
    /// breaks that loop.
    /// </summary>
    public void SetDesignEventItemComponents(List<DesignEventItemComponent> components) => _designEventItemComponents = components;

    /// <summary>
    /// Null for an unknown name, on which the component falls back to skin 1.
    /// </summary>
    public DesignEventItem? GetItemByName(string templateName) => _itemDataByName.GetValueOrDefault(templateName);

    public DesignEventItem? GetItemById(int id) => _itemDataById.GetValueOrDefault(id);

    /// <summary>Every item that the touch is on reacts to it.</summary>
    public void CompareColliderAgainstItems(Collider collider)
    {
        foreach (var item in _designEventItemComponents)
        {
            if (item.CheckSkinTouched(collider))
                item.OnSkinTouched();
        }
    }

    protected override List<IService?> GetDependencies() => [_designEventManager, _atlasManager, _questManager];

    protected override IEnumerator InitializeManager()
    {
        FillDictionaries();
        SetManagerReady();
        yield break;
    }

    private void FillDictionaries()
    {
        _itemDataById.Clear();
        _itemDataByName.Clear();
        var content = _designEventManager.GetDesignEventByDesignEventId(_designEventManager.GetDesignEventIdToLoad());
        // Missing content or a null item list leaves both lookups empty.
        foreach (var item in content?.Item ?? [])
        {
            _itemDataById[item.Id] = item;
            // With ids 3 and 7 under one name, the name gives the later entry, though both ids
            // still resolve.
            _itemDataByName[item.templateName] = item;
        }
    }
}
