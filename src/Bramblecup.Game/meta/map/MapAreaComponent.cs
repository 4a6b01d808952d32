using Vexmoor.Utilities;

namespace Bramblecup.Meta;

/// <summary>
/// One numbered area of the map, messy or restored. It decides from the story's active area whether it is unlocked and completed,
/// tints itself grey while locked, chooses the atlases of its sprites, and hands its items the services they reach through it.
/// </summary>
public sealed class MapAreaComponent : Component
{
    public const string NiceAtlasGroup = "Nice", MessyAtlasGroup = "Messy";

    public static readonly Color TintColor = new(160 / 255f, 160 / 255f, 160 / 255f);

    private readonly List<MapItemBase> _items = [];
    private bool _isForceUnlocked;

    /// <summary>Whether the area was last tinted as open, and the coin manager its tables were last given to.</summary>
    private bool _isTintedVisible;
    private TableCoinManager? _tablesGivenTo;

    public int MapNo { get; set; } = 1;

    public int AreaNo { get; set; }

    public bool IsMessy { get; set; }

    public List<Table> Tables { get; } = [];

    public NonItemSpriteVisual? NonItemSpriteVisual { get; set; }

    public bool IsUnlocked { get; private set; }

    public bool IsAlwaysVisible { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsInitialized { get; private set; }

    public string AtlasGroup { get; private set; } = NiceAtlasGroup;

    // The services of the run and of the scene being opened, handed over by the area loader before Initialize.
    public ExtendedQuestManager? QuestManager { get; set; }
    public SignalBus? SignalBus { get; set; }
    public Content.AtlasManager? AtlasManager { get; set; }
    public CutsceneManager? CutsceneManager { get; set; }
    public ExchangeManager? ExchangeManager { get; set; }
    public ItemInteractionManager? ItemInteractionManager { get; set; }
    public LocalizationManager? LocalizationManager { get; set; }
    public PopupManager? PopupManager { get; set; }
    public SkinInfoManager? SkinInfoManager { get; set; }
    public SoundManager? SoundManager { get; set; }
    public TableCoinManager? TableCoinManager { get; set; }
    public SkinSelectionUIHelper? SkinSelectionUIHelper { get; set; }
    public SkinSelectionHelper? SkinSelectionHelper { get; set; }
    public IsometricCameraController? CameraController { get; set; }
    public ConfigurationManager? ConfigurationManager { get; set; }
    public Canvas? Canvas { get; set; }
    public UITweenHelper? UITweenHelper { get; set; }
    public Camera? MapCamera { get; set; }
    public ItemAnimationManager? ItemAnimationManager { get; set; }
    public ComponentFactory<SpriteItemVisualAnimationHelper>? AnimationHelperFactory { get; set; }

    public IReadOnlyList<MapItemBase> Items => _items;

    public List<MapItemBase> GetItemList() => _items;

    /// <summary>
    /// Decides once whether the area is open and finished, its atlases and its tint, and follows the story's active area from then on.
    /// An area kept from an earlier cafe, as the map is after a level, is brought into the cafe being opened instead: see
    /// <see cref="EnterCafe"/>.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            EnterCafe();
            return;
        }

        int active = QuestManager?.ActiveAreaNo ?? 1;
        IsUnlocked = _isForceUnlocked || active >= AreaNo;
        IsCompleted = AreaNo < active;
        AtlasGroup = NiceAtlasGroup;
        if (IsMessy && AtlasManager?.HasMessyAtlas(Node.Name.Replace("_processed", "_messy", StringComparison.Ordinal)) == true)
            AtlasGroup = MessyAtlasGroup;
        SetUnlockTint(IsUnlocked || IsAlwaysVisible);
        GiveTables();
        SignalBus?.Subscribe<ActiveAreaChangedSignal>(OnActiveAreaChanged);
        IsInitialized = true;
    }

    /// <summary>White, or the grey of a locked area, for every renderer that is active now.</summary>
    public void SetUnlockTint(bool isVisible)
    {
        _isTintedVisible = isVisible;
        TimerHelper.StartTimer("AreaLoad", "TintColor");
        foreach (SpriteRenderer renderer in Node.GetAllInChildren<SpriteRenderer>())
        {
            Color tint = isVisible || renderer.Node.Get<DisableTint>() is not null ? Color.White : TintColor;
            // Each keeps its own alpha: an item's piece that is hidden by its alpha would otherwise show through the tint.
            renderer.Color = tint.WithAlpha(renderer.Color.A);
        }

        TimerHelper.EndTimer("AreaLoad", "TintColor");
    }

    public void OnActiveAreaChanged(ActiveAreaChangedSignal signal)
    {
        int active = signal.ActiveAreaNo;
        IsUnlocked = _isForceUnlocked || active >= AreaNo;
        if (!IsCompleted && AreaNo < active)
            IsCompleted = true;
    }

    /// <summary>
    /// Brings an area that stood through another scene into the cafe being opened: the people of the cafe that was left are gone, so
    /// the seats, dishes and coins they held are cleared; the tables of a finished area go to this cafe's coin manager; and an area
    /// that the story opened meanwhile loses its grey. Nothing changes for a second call in the same cafe.
    /// </summary>
    private void EnterCafe()
    {
        if (TableCoinManager is null || TableCoinManager == _tablesGivenTo)
            return;

        foreach (ReservableMapLocator seat in Node.GetAllInChildren<ReservableMapLocator>(includeInactive: true))
        {
            if (!seat.GetCharacter().IsAlive())
                seat.Forget();
        }

        foreach (ItemDishLocator dish in Node.GetAllInChildren<ItemDishLocator>(includeInactive: true))
            dish.ClearAfterHolder();
        Tables.ForEach(table => table.ClearForNewCafe());
        if ((IsUnlocked || IsAlwaysVisible) != _isTintedVisible)
            SetUnlockTint(IsUnlocked || IsAlwaysVisible);
        GiveTables();
    }

    private void GiveTables()
    {
        if (IsCompleted)
            Tables.ForEach(table => TableCoinManager?.AddStartupTable(table));
        _tablesGivenTo = TableCoinManager;
    }

    public void PrepareArea()
    {
        Node.SetActive(true);
        NonItemSpriteVisual?.OnPrepareArea();
        _items.ForEach(item => item.OnPrepareArea());
    }

    public void LoadAreaCheatSpriteLoader() => PrepareArea();

    public void ReleaseSprites()
    {
        NonItemSpriteVisual?.ReleaseSprites();
        _items.ForEach(item => item.ReleaseSprites());
    }

    public void Dispose()
    {
        if (IsInitialized)
            SignalBus?.Unsubscribe<ActiveAreaChangedSignal>(OnActiveAreaChanged);
    }

    public void SetAlwaysVisible() => IsAlwaysVisible = true;

    public void ForceUnlock()
    {
        _isForceUnlocked = true;
        IsUnlocked = true;
    }

    public Vector3 GetItemsCenterOfColliders()
    {
        var centers = _items.Where(item => item.VisualController is not null).Select(item => item.VisualController!.GetCenterOfColliders()).ToList();
        return centers.Count == 0 ? Node.Position : centers.Aggregate(Vector3.Add) / centers.Count;
    }

    /// <summary>Template preparation: the area's items, tables and other sprites, as they stand below it.</summary>
    public void PreProcess()
    {
        _items.Clear();
        _items.AddRange(Node.GetAllInChildren<MapItemBase>(includeInactive: true));
        _items.ForEach(item => item.PreProcess());
        Tables.Clear();
        Tables.AddRange(Node.GetAllInChildren<Table>(includeInactive: true));
        Tables.ForEach(table => table.SetArea(this));
        NonItemSpriteVisual = Node.Get<NonItemSpriteVisual>();
        NonItemSpriteVisual?.SetArea(this);
    }
}

/// <summary>The area's sprites that belong to no item.</summary>
public sealed class NonItemSpriteVisual : Component
{
    public List<SpriteRenderer> SpriteRenderers { get; } = [];

    public List<string> SpritePaths { get; } = [];

    public MapAreaComponent? Area { get; private set; }

    public List<SpriteRenderer> GetRenderers() => SpriteRenderers;

    public void SetArea(MapAreaComponent area) => Area = area;

    public void OnPrepareArea()
    {
        if (SpritePaths.Count == 0 || Area is null)
            return;
        for (int i = 0; i < SpriteRenderers.Count && i < SpritePaths.Count; i++)
            Area.AtlasManager?.SetSprite(SpriteRenderers[i], SpritePaths[i], Area.AtlasGroup);
    }

    public void ReleaseSprites()
    {
        foreach (SpriteRenderer renderer in SpriteRenderers)
        {
            renderer.Sprite = null;
            renderer.Material = null;
        }
    }
}

/// <summary>Marks a renderer that keeps its colour on a locked area.</summary>
public sealed class DisableTint : Component;
