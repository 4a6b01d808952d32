using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>The catalogue of things that people hold, read once for the whole run.</summary>
public sealed class CharacterItemDataManager : Manager
{
    public const string CollectionName = "CharacterItems";

    private CharacterItemCollection _collection = new();

    public IReadOnlyList<CharacterItemData> Items => _collection.CharacterItems;

    /// <summary>By a loop, since a search with a lambda made its closure each time a person takes a thing (88 B).</summary>
    public CharacterItemData? GetItemData(int id)
    {
        foreach (CharacterItemData item in _collection.CharacterItems)
        {
            if (item.Id == id)
                return item;
        }

        return null;
    }

    public CharacterItemData? GetItemData(string name)
    {
        foreach (CharacterItemData item in _collection.CharacterItems)
        {
            if (item.Name == name)
                return item;
        }

        return null;
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CharacterItemCollection>(CollectionName, collection => _collection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>
/// Makes the held things of the cafe's scene from their templates "CharacterItems/" and their name, and keeps those that are put down
/// for the next hand that wants one.
/// </summary>
public sealed class CharacterItemManager : Manager
{
    public const string TemplateFolder = "CharacterItems/";

    [Inject] private readonly CharacterItemDataManager _data = null!;

    private readonly Dictionary<int, Template<CharacterItem>?> _templates = [];
    private readonly List<CharacterItem> _idle = [];
    private Node? _store;

    protected override bool IsUseAssetLoader => false;

    /// <summary>A free instance of the thing, or none outside the cafe's scene or for an id without a template.</summary>
    public CharacterItem? GetItem(int itemId)
    {
        if (SceneLoader.ActiveScene.Name is not (SceneNames.Main or "CutsceneTestScene"))
        {
            LogManager.LogDev(DevLogLevel.ERROR, "Create item called on invalid scene.", LogPriority.HIGH, nameof(CharacterItemManager), nameof(GetItem));
            return null;
        }

        if (_data.GetItemData(itemId) is not { } data)
            return null;

        // A loop rather than a search with a lambda, which would allocate each time a customer takes a cup.
        int pooled = -1;
        for (int index = 0; index < _idle.Count && pooled < 0; index++)
        {
            if (_idle[index].IsAlive() && _idle[index].Node.Name == data.Name)
                pooled = index;
        }

        if (pooled >= 0)
        {
            CharacterItem item = _idle[pooled];
            _idle.RemoveAt(pooled);
            item.Node.SetActive(true);
            return item;
        }

        if (!_templates.TryGetValue(itemId, out Template<CharacterItem>? template))
            _templates[itemId] = template = Templates.TryLoad<CharacterItem>(TemplateFolder + data.Name);
        if (template is null)
            return null;

        CharacterItem made = template.Instantiate(Store);
        made.Node.Name = data.Name;
        return made;
    }

    /// <summary>Takes the thing out of its hand and keeps it, hidden, for later.</summary>
    public void ReleaseItem(CharacterItem item)
    {
        if (!item.IsAlive())
            return;

        item.Node.SetActive(false);
        item.Node.SetParent(Store, keepWorldPose: false);
        _idle.Add(item);
    }

    public override void Dispose()
    {
        _idle.Clear();
        _templates.Clear();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_data];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private Node Store => _store.IsAlive() ? _store : _store = SceneLoader.ActiveScene.Add(new Node(nameof(CharacterItemManager)));
}

/// <summary>
/// A thing in somebody's hand, drawn at the scale of the people's pictures with the fist at its origin. An upright one stays level
/// however the arm turns, as a cup or a tray would; the others turn with the hand.
/// </summary>
public sealed class CharacterItem : Component
{
    public SpriteRenderer Renderer { get; set; } = null!;

    public bool IsUpright { get; set; } = true;

    /// <summary>Builds the template of one thing from its picture "props/prop_" and its name in lower case.</summary>
    public static CharacterItem Build(string name, bool upright)
    {
        var item = new CharacterItem { IsUpright = upright };
        item.Renderer = new SpriteRenderer { Sprite = Art.Sprite($"props/prop_{name.ToLowerInvariant()}") };
        _ = new Node(name, item) { Children = { new Node("Picture", item.Renderer) { UniformScale = Sprite.DefaultPixelsPerUnit } } };
        return item;
    }

    protected override void OnLateUpdate()
    {
        if (!IsUpright)
            return;

        // The turns of the joints up to the figure's root, undone: the root itself only mirrors and faces the camera.
        float turned = 0;
        for (Node? joint = Node.Parent; joint is not null && joint.Name != "Rig"; joint = joint.Parent)
            turned += joint.Angle;
        Node.Angle = -turned;
    }

    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        from entry in new[] { ("Cup", true), ("Broom", true), ("Rag", true), ("Hammer", false), ("Phone", true), ("Book", true), ("Tray", true), ("Can", true) }
        select Template.Of(CharacterItemManager.TemplateFolder + entry.Item1, () => Build(entry.Item1, entry.Item2));
}

/// <summary>
/// A person's looks on the map: the outfit they wear, and the things in their hands while an action asks for them. At most two things
/// are held, the first in the leading hand.
/// </summary>
public sealed class CharacterRendererController : Component
{
    public const string DefaultCloth = "Default";
    private const int Hands = 2;

    [Inject(Optional = true)] private readonly CharacterItemManager? _itemManager = null;

    /// <summary>
    /// The person's drawn figure, which stands where a body's renderer would: an outfit changes the pictures of its parts, as a body
    /// texture would, and a held thing goes into one of its hands.
    /// </summary>
    private Figure _figure = null!;

    /// <summary>The first hand joint, "item_joint".</summary>
    public Node ItemJoint { get; private set; } = null!;

    /// <summary>The second hand joint, "item_joint2".</summary>
    public Node ItemJoint2 { get; private set; } = null!;

    /// <summary>The outfits this person can wear, by name: the own one as "Default", and each drawn for them.</summary>
    public StringCharacterClothInfoDictionary Cloths { get; } = [];

    public List<CharacterItem> HeldItems { get; } = [];

    public string Cloth { get; private set; } = DefaultCloth;

    /// <summary>The outfit that <see cref="DebugSetCloth"/> puts on, for trying outfits out on a person of the scene.</summary>
    public string DebugCloth { get; set; } = DefaultCloth;

    /// <summary>Finds the figure and its hand joints.</summary>
    public void Validate(Figure figure)
    {
        _figure = figure;
        ItemJoint = figure.Rig.LeadHand;
        ItemJoint2 = figure.Rig.RearHand;
        Cloths.Clear();
        Cloths[DefaultCloth] = new CharacterClothInfo(null);
        foreach (string outfit in figure.Rig.Outfits)
            Cloths[outfit] = new CharacterClothInfo(outfit);
    }

    /// <summary>
    /// Changes into one of <see cref="Cloths"/>, putting away what belongs to the others and bringing out what belongs to it; another
    /// name is a fault of the story's data.
    /// </summary>
    public void SetCloth(string name)
    {
        if (!Cloths.TryGetValue(name, out CharacterClothInfo? cloth))
            throw new KeyNotFoundException($"{Node.Name} has no outfit '{name}'.");

        foreach (CharacterClothInfo other in Cloths.Values)
            other.RequiredItems.ForEach(item => item.SetActive(false));
        Cloth = name;
        _figure.Rig.Wear(cloth.Texture);
        cloth.RequiredItems.ForEach(item => item.SetActive(true));
    }

    public void DebugSetCloth() => SetCloth(DebugCloth);

    public void TakeHeldItem(int itemId)
    {
        if (SceneLoader.ActiveScene.Name == SceneNames.ScrewGame || _itemManager is null)
            return;

        if (_itemManager.GetItem(itemId) is not { } item)
        {
            ReportMissing(itemId);
            return;
        }

        if (HeldItems.Count >= Hands)
        {
            EngineLog.Error("Not available hand for item.");
            _itemManager.ReleaseItem(item);
            return;
        }

        _figure.HoldProp(item.Node, HeldItems.Count == 0 ? ItemJoint : ItemJoint2);
        HeldItems.Add(item);
    }

    /// <summary>Puts everything down, the last taken first.</summary>
    public void FreeAllHeldItems()
    {
        for (int i = HeldItems.Count - 1; i >= 0; i--)
        {
            CharacterItem item = HeldItems[i];
            HeldItems.RemoveAt(i);
            if (_itemManager is not null)
                _itemManager.ReleaseItem(item);
            else if (item.IsAlive())
                item.Node.Destroy();
        }
    }

    protected override void OnDestroy() => FreeAllHeldItems();

    /// <summary>Back in the person's own outfit, as a new one is.</summary>
    internal void Restore()
    {
        if (Cloth != DefaultCloth)
            SetCloth(DefaultCloth);
    }

    private void ReportMissing(int itemId)
    {
        // The records name the lines of the report as the log stream has always known them, not the lines of this file.
        try
        {
            (string message, int line) = Node.Get<CutsceneAI>() is { } ai
                ? ($"GetItem returned null for item : {itemId}, cutscene : {ai.GetCutsceneName()}, character : {Node.Name}", 51)
                : ($"GetItem returned null for item : {itemId}, character : {Node.Name}", 56);
            LogManager.sendLogErrorEvent(message, LogPriority.HIGH, errorCode: 0, className: nameof(CharacterRendererController), methodName: nameof(TakeHeldItem),
                lineNumber: line);
        }
        catch (Exception exception)
        {
            LogManager.sendLogErrorEvent("TakeHeldItem got exception : " + exception.Message, LogPriority.HIGH, errorCode: 0,
                className: nameof(CharacterRendererController), methodName: nameof(TakeHeldItem), lineNumber: 62);
        }
    }
}
