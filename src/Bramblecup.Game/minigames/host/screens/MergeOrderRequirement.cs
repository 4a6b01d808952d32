using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>One item an order needs: its picture, and a tick once the board holds enough of it, or a hint button that shows its chain.</summary>
public sealed class MergeOrderRequirement : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;

    private bool _lockRefresh;

    /// <summary>The amount wanted; the card shows the picture alone, as every order asks for one of each.</summary>
    public Label AmountText { get; set; } = null!;

    public Image ItemIcon { get; set; } = null!;

    public Image TickIcon { get; set; } = null!;

    public Image Background { get; set; } = null!;

    public Button HintButton { get; set; } = null!;

    public Image HintButtonImage { get; set; } = null!;

    public int DefinitionId { get; private set; }

    public int RequiredAmount { get; private set; }

    public void Init(int definitionId, int amount, int requiredAmount, Sprite? itemIcon)
    {
        TickIcon.Sprite = MergeOrderItem.GetSprite(MergeConstants.ORDER_ATLAS_ORDER_COMPLETED_ICON) ?? TickIcon.Sprite;
        HintButtonImage.Sprite = MergeOrderItem.GetSprite(MergeConstants.ORDER_ATLAS_ORDER_INFO_ICON) ?? HintButtonImage.Sprite;
        (DefinitionId, RequiredAmount) = (definitionId, requiredAmount);
        ItemIcon.Sprite = itemIcon;
        _lockRefresh = false;
        HintButton.ClearListeners();
        HintButton.OnClick(() => OnHintClicked(definitionId));
        // A view from the pool was registered before: once is enough.
        if (ClickManager.IsManagerActive)
        {
            ClickManager.Instance!.UnregisterButton(HintButton);
            ClickManager.Instance.RegisterButton(HintButton);
        }
    }

    public void Refresh(int amount, int requiredAmount)
    {
        if (_lockRefresh)
            return;
        bool enough = amount >= requiredAmount;
        TickIcon.Node.SetActive(enough);
        HintButton.Node.SetActive(!enough);
        Background.Sprite = MergeOrderItem.GetSprite(enough ? MergeConstants.ORDER_ATLAS_ORDER_READY_BG : MergeConstants.ORDER_ATLAS_ORDER_NOT_READY_BG) ?? Background.Sprite;
    }

    /// <summary>Freezes the view for the hand-in: the items are leaving the board, and the tick stays.</summary>
    public void LockRefresh() => _lockRefresh = true;

    /// <summary>The card's look does not change with the whole order's readiness; the tick says it per item.</summary>
    public void SetVisualIfAllRequirementsMet(bool isMet) { }

    public void OnHintClicked(int definitionId) => _popupManager.Show(new MergeItemChainPopupData(definitionId));

    protected override void OnDestroy()
    {
        if (ClickManager.IsManagerActive && HintButton is not null)
            ClickManager.Instance!.UnregisterButton(HintButton);
    }

    [Template(MergeOrderArea.MergeOrderRequirementTemplate)]
    private static MergeOrderRequirement Build()
    {
        var requirement = new MergeOrderRequirement
        {
            Background = Picture(MergeConstants.ORDER_ATLAS_TAG + "/" + MergeConstants.ORDER_ATLAS_ORDER_NOT_READY_BG).Named("Background"),
            ItemIcon = Icon(sprite: null, 84).Named("ItemIcon"),
            TickIcon = Icon(MergeConstants.ORDER_ATLAS_TAG + "/" + MergeConstants.ORDER_ATLAS_ORDER_COMPLETED_ICON, 40).Named("TickIcon"),
            HintButtonImage = Icon(MergeConstants.ORDER_ATLAS_TAG + "/" + MergeConstants.ORDER_ATLAS_ORDER_INFO_ICON, 40),
            AmountText = Number("", 26),
        };
        requirement.HintButton = Tappable(requirement.HintButtonImage).Named("HintButton");
        Node root = Box(100, 100, requirement.Background.Filling(), requirement.ItemIcon.Pinned(Alignment.Center),
            requirement.TickIcon.Node.Pinned(Alignment.BottomRight, -8, 8), requirement.HintButton.Node.Pinned(Alignment.BottomRight, -8, 8),
            requirement.AmountText.Sized(60, 30).Pinned(Alignment.BottomLeft, 6, 4).Hidden()).Named("Requirement");
        return root.Add(requirement);
    }
}
