using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;

namespace Bramblecup.MiniGames;

/// <summary>
/// Shows a lock picture of the running event's theme on an item graphic. Pickers draw one after another from seeds 581, 582, ..., and
/// the seeds start again at 581 whenever a picker goes, so a board that is built again looks the same. Each draw uses a generator of its
/// own, so the pickers never disturb the random draws of the rest of the game.
/// </summary>
public sealed class MergeThemeAssetPicker : Component
{
    public const int FirstSeed = 581;

    private static int _assetPickerIndex = FirstSeed;

    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;

    private bool _usePrimaryAssets = true;

    public SpriteRenderer? SpriteRenderer { get; set; }

    public MergeThemeAssetType AssetType { get; set; }

    /// <summary>The running event's theme, as <see cref="ApplyThemeSprites"/> last found it.</summary>
    public MergeEventTheme? MergeTheme { get; private set; }

    /// <summary>The pictures of that theme, which <see cref="ApplyThemeSprites"/> takes.</summary>
    public MergeThemeInfo? ThemeInfo { get; set; }

    /// <summary>The seed the next draw of any picker uses.</summary>
    public static int NextSeed => _assetPickerIndex;

    public bool IsUsingPrimaryAssets => _usePrimaryAssets;

    /// <summary>Takes the running event's theme and draws a picture of it; without an event nothing changes.</summary>
    public void ApplyThemeSprites()
    {
        if (_mergeEventManager.GetActiveEvent() is not { } active)
            return;
        MergeTheme = active.Theme;
        ThemeInfo = _mergeInfoManager.MergeThemeInfoCollection.InfosByTheme.GetValueOrDefault(active.Theme);
        Refresh();
    }

    /// <summary>Draws the next picture of the theme; the seed moves on even when there is nothing to draw from.</summary>
    public void Refresh()
    {
        if (ThemeInfo is null)
            return;
        string? picture = Pick(ThemeInfo, AssetType, _usePrimaryAssets, _assetPickerIndex++);
        if (picture is not null && SpriteRenderer is not null && MergeThemeSprites.Grid(picture) is { } sprite)
            SpriteRenderer.Sprite = sprite;
    }

    /// <summary>The picture that a seed draws from the theme's list for the type, or none when the list is empty.</summary>
    public static string? Pick(MergeThemeInfo info, MergeThemeAssetType type, bool usePrimaryAssets, int seed)
    {
        List<string>? pictures = type switch
        {
            MergeThemeAssetType.HalfObstacle => info.HalfLockVisuals,
            MergeThemeAssetType.FullObstacle => usePrimaryAssets ? info.FullLockVisuals : info.SpecialLockVisuals,
            _ => null,
        };
        return pictures is { Count: > 0 } ? pictures[new Random(seed).Next(pictures.Count)] : null;
    }

    public void UsePrimaryAssets() => _usePrimaryAssets = true;

    public void UseSecondaryAssets() => _usePrimaryAssets = false;

    protected override void OnStart() => StartRoutine(ApplyWhenReady());

    protected override void OnDestroy() => _assetPickerIndex = FirstSeed;

    private IEnumerator ApplyWhenReady()
    {
        while (!_mergeEventManager.IsReady())
            yield return null;
        ApplyThemeSprites();
    }
}

/// <summary>Tints renderers with one of the running event's theme colours; an index past the list takes the first colour.</summary>
public sealed class MergeThemeColorPicker : Component
{
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;

    public List<SpriteRenderer> SpriteRenderers { get; set; } = [];

    public int ThemeColorIndex { get; set; }

    public void ApplyThemeColors()
    {
        if (_mergeEventManager.GetActiveEvent() is not { } active
            || _mergeInfoManager.MergeThemeInfoCollection.InfosByTheme.GetValueOrDefault(active.Theme) is not { ThemeColors.Count: > 0 } info)
            return;
        Color color = ColorOf(info, ThemeColorIndex);
        foreach (var renderer in SpriteRenderers)
            renderer.Color = color;
    }

    /// <summary>The theme's colour at the index, or its first colour when the index lies past the list.</summary>
    public static Color ColorOf(MergeThemeInfo info, int index) => info.ThemeColors[index >= 0 && index < info.ThemeColors.Count ? index : 0];

    protected override void OnStart() => StartRoutine(ApplyWhenReady());

    private IEnumerator ApplyWhenReady()
    {
        while (!_mergeEventManager.IsReady())
            yield return null;
        ApplyThemeColors();
    }
}

/// <summary>
/// On a specially locked item: the lock that the track opens next shows its number and the theme's lock picture; the others hide the
/// number and show the special lock picture. It looks again whenever the track's rewards have been claimed.
/// </summary>
public sealed class TileSpecialLockVisibilityController : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;

    private TileElement? _item;

    public List<Node> UnlockVisualItems { get; set; } = [];

    public SpriteRenderer? LockIconSpriteRenderer { get; set; }

    public MergeThemeAssetPicker? MergeThemeAssetPicker { get; set; }

    /// <summary>The lock's number; the locked item's view writes it, and this controller only shows or hides it.</summary>
    public WorldLabel? TextMesh { get; set; }

    public void OnCascadeUpdated()
    {
        if (_item is null || Ports.Find<ILockedMergeItemGateway>() is not Host.LockedMergeItemGateway locks
            || _cascadeManager.GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE) is not { } track)
            return;
        if (_item.SaveData is not { } save)
        {
            SetUnlockVisuals(true);
            return;
        }

        List<int> visible = locks.GetVisibleLevelList(track.TrackStage, 1);
        if (!int.TryParse(locks.GetLockedPositionText(save.Position.x, save.Position.y), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int value))
            return;
        bool isNext = visible.Contains(value);
        SetUnlockVisuals(isNext);
        if (isNext)
            MergeThemeAssetPicker?.UsePrimaryAssets();
        else
            MergeThemeAssetPicker?.UseSecondaryAssets();
        MergeThemeAssetPicker?.Refresh();
    }

    protected override void OnStart()
    {
        if (LockIconSpriteRenderer is not null && GetSprite(MergeConstants.GRID_ATLAS_TILE_LOCK_SPRITE_NAME) is { } icon)
            LockIconSpriteRenderer.Sprite = icon;
        _item = Node.GetInParent<TileElement>();
        if (_item is null)
            return;
        OnCascadeUpdated();
        _signalBus.Subscribe<MergeCascadeRefreshSignal>(OnCascadeUpdated);
    }

    protected override void OnDestroy() => _signalBus.Unsubscribe<MergeCascadeRefreshSignal>(OnCascadeUpdated);

    private static Sprite? GetSprite(string name)
    {
        Sprite? sprite = MergeThemeSprites.Grid(name);
        if (sprite is null)
            EngineLog.Error("Sprite " + name + " not found in atlas " + MergeConstants.GRID_ATLAS_TAG);
        return sprite;
    }

    private void SetUnlockVisuals(bool isShown)
    {
        foreach (var visual in UnlockVisualItems)
            visual.SetActive(isShown);
    }
}

/// <summary>Dresses the library's lock looks in the running event's theme as the host makes them.</summary>
public static class MergeThemeSprites
{
    private const int LockIconOrderAbove = 2;

    public static Sprite? Grid(string name) => Ports.Find<ISpriteGateway>()?.GetSprite(name, MergeConstants.GRID_ATLAS_TAG);

    /// <summary>
    /// Gives a lock look its theme parts: the special lock's picture drawn from the theme, its number shown only on the lock that opens
    /// next, and a padlock in the theme's darker colour.
    /// </summary>
    public static void Dress(LockedAnimatonController controller, Container container)
    {
        var view = controller.AnimationView;
        if (view.visualChildren.Count < 2)
            return;
        SpriteRenderer special = view.visualChildren[1];
        var picker = container.Inject(new MergeThemeAssetPicker { SpriteRenderer = special, AssetType = MergeThemeAssetType.FullObstacle });
        var padlock = new SpriteRenderer
        {
            SortingLayer = special.SortingLayer,
            SortingOrder = special.SortingOrder + LockIconOrderAbove,
            Size = Vector2.One,
        };
        var colours = container.Inject(new MergeThemeColorPicker { SpriteRenderers = [padlock], ThemeColorIndex = 1 });
        special.Node.AddChild(new Node("LockIcon", padlock, colours) { LocalScale = new Vector3(0.4f, 0.4f, 1), LocalPosition = new Vector3(0.28f, 0.28f, 0) });
        special.Node.Add(picker);
        var visibility = new TileSpecialLockVisibilityController
        {
            LockIconSpriteRenderer = padlock,
            MergeThemeAssetPicker = picker,
            UnlockVisualItems = view.lockedText is { } label ? [label.Node] : [],
            TextMesh = view.lockedText,
        };
        special.Node.Add(container.Inject(visibility));
    }
}
