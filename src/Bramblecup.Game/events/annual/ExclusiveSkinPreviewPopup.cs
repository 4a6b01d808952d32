using System.Globalization;
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The skins to preview, who to call back on closing, the skin whose area the camera shows, and the event for the title.</summary>
public sealed class ExclusiveSkinPreviewPopupData(List<ExclusiveSkin> exclusiveSkins, Action? callback, int focusExclusiveSkinId, int annualEventId)
    : PopupData(nameof(ExclusiveSkinPreviewPopup), callback)
{
    public List<ExclusiveSkin> ExclusiveSkins { get; } = exclusiveSkins;

    public int FocusExclusiveSkinId { get; } = focusExclusiveSkinId;

    public int AnnualEventId { get; } = annualEventId;
}

/// <summary>
/// Puts the event's exclusive skins on their items in the cafe, greys the rest of the restored areas and makes the previewed items
/// shine, while the camera shows the focused skin's area. Closing puts every skin and colour back as it was.
/// </summary>
public sealed class ExclusiveSkinPreviewPopup : BasePopup
{
    public const string HeaderLabelKey = "ui.popup.annualevent.preview.title.";
    private const string InteractionLockKey = "skinPreview";
    private const string HudKey = "SkinPreview";
    private static readonly Color _previewTintColor = new(0.627451f, 0.627451f, 0.627451f, 1);

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly AreaLoader? _areaLoader = null;
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly ItemInteractionManager _itemInteractionManager = null!;
    [Inject] private readonly IsometricCameraController _isometricCameraController = null!;

    private readonly List<(SpriteRenderer Renderer, Color Original, Color Tinted)> _tintedRenderers = [];
    private readonly List<(MapItemSkinController Controller, int OriginalSkinId)> _previewedSkins = [];
    private readonly HashSet<MapItemBase> _previewedItems = [];
    private bool _isInitialized;

    public KitButton closeButton = null!;
    public LocalizedLabelUI headerLabel = null!;
    public float areaPreviewZoom = 4;

    public override bool IsBlockerVisible => false;

    public int PreviewedSkinCount => _previewedSkins.Count;

    public bool IsAreaTinted => _tintedRenderers.Count > 0;

    public override void OnClose()
    {
        base.OnClose();
        if (_isInitialized)
        {
            _itemInteractionManager.RemoveLock(InteractionLockKey);
            _signalBus.Fire(new CharacterShowSignal(HudKey));
            _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        }

        // A picture whose colour someone else has set meanwhile keeps that colour: it no longer wears the grey.
        foreach (var (renderer, original, tinted) in _tintedRenderers)
        {
            if (renderer.IsAlive() && renderer.Color == tinted)
                renderer.Color = original;
        }

        foreach (var (controller, original) in _previewedSkins)
        {
            if (!controller.IsAlive())
                continue;
            controller.DeactivateSelectionShine();
            controller.SetSkinInstant(original);
        }

        _tintedRenderers.Clear();
        _previewedSkins.Clear();
        _previewedItems.Clear();
        Data.Callback?.Invoke();
        Data.Callback = null;
    }

    protected override void OnStart()
    {
        if (Data is not ExclusiveSkinPreviewPopupData { ExclusiveSkins.Count: > 0 } data)
        {
            HideSelf();
            return;
        }

        if (data.AnnualEventId > 0)
            headerLabel.SetLocalizationTextKey(HeaderLabelKey + data.AnnualEventId.ToString(CultureInfo.InvariantCulture));

        MapItemBase? first = null, focus = null;
        foreach (var skin in data.ExclusiveSkins)
        {
            if (Preview(skin) is not { } item)
                continue;
            first ??= item;
            if (skin.Id == data.FocusExclusiveSkinId)
                focus = item;
        }

        // The camera shows the whole area of the focused skin, or of the first skin previewed when the focus is not among them.
        if ((focus?.Area ?? first?.Area) is not { } shownArea)
        {
            HideSelf();
            return;
        }

        _itemInteractionManager.AddLock(InteractionLockKey);
        _signalBus.Fire(new CharacterHideSignal(HudKey));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _isInitialized = true;
        closeButton.OnClick(HideSelf);
        TintOtherAreas();
        _isometricCameraController.ZoomTo(areaPreviewZoom, 0.3f);
        _isometricCameraController.MoveTo(shownArea.GetItemsCenterOfColliders(), 0.3f).OnComplete(() => _isometricCameraController.SetUserInteraction(true));
        LogManager.sendLogEvent("Annual Event preview popup open", LogPriority.HIGH, className: nameof(ExclusiveSkinPreviewPopup), methodName: "Start");
    }

    private MapItemBase? Preview(ExclusiveSkin skin)
    {
        if (_areaLoader?.GetItem(skin.ItemId) is not { } item || !_skinInfoManager.CanPreviewExclusiveSkin(item)
            || item.VisualController?.SkinController is not { } controller)
            return null;

        // The look shown now comes back on closing, even for an item whose choice was never stored.
        _previewedSkins.Add((controller, controller.ActiveSkinId >= 0 ? controller.ActiveSkinId : _skinInfoManager.GetSelectedSkin(skin.ItemId)));
        controller.SetSkinInstant(skin.Id);

        // The highlight is the item's own selection shine: each picture of the skin wears a copy of the shining material over its own
        // texture, and the item gives the pictures their materials back when the shine ends.
        if (item.VisualController.GetItemData() is not { type: ItemType.Floor or ItemType.Wall })
            controller.ActivateSelectionShine();
        _previewedItems.Add(item);
        return item;
    }

    /// <summary>
    /// Greys every restored, unlocked area's pictures but those of the previewed items. The cafe's pictures are drawn with no material
    /// of their own, so a tinted copy of each one's material would find none to copy and grey nothing; a picture's own colour tints it
    /// as a material's colour would, and is put back without a copy of any material to make or destroy.
    /// </summary>
    private void TintOtherAreas()
    {
        HashSet<SpriteRenderer> kept = [.. _previewedItems.SelectMany(item => item.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))];
        foreach (var area in _areaReferenceManager.GetAreaReferences().Where(area => area.IsAlive() && !area.IsMessy && area.IsUnlocked))
        {
            foreach (var renderer in area.Node.GetAllInChildren<SpriteRenderer>().Where(renderer => renderer.Enabled && !kept.Contains(renderer)))
            {
                Color original = renderer.Color;
                renderer.Color = new Color(original.R * _previewTintColor.R, original.G * _previewTintColor.G, original.B * _previewTintColor.B, original.A);
                _tintedRenderers.Add((renderer, original, renderer.Color));
            }
        }
    }

    [Template("Popups/ExclusiveSkinPreviewPopup")]
    private static ExclusiveSkinPreviewPopup Build() => BarePopup<ExclusiveSkinPreviewPopup>(popup =>
    {
        // A preview that names no event, as the staff's opens, says only what it shows.
        popup.headerLabel = Localized("ui.popup.annualevent.preview.title", Styles.Title);
        popup.closeButton = CloseButton();
        return Layer("Content",
            Ribbon(popup.headerLabel, 860).Node.Docked(Alignment.Top, 0, -30),
            popup.closeButton.Node.Docked(Alignment.TopRight, -40, -40));
    });
}
