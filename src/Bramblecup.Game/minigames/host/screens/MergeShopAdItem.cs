using _Sources.Scripts.Ads;
using System.Globalization;
using Bramblecup.MiniGames.Merge;
using ML.Domain.Enums.Ads;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The merge shop's rewarded video: energy for watching a video to its end. The reward is committed when the video has played, starts
/// the offer's cooldown, and is paid through the cascade reward popup, whose claim flies it home; the shop is put away with that popup.
/// </summary>
public sealed class MergeShopAdItem : Component
{
    public const string FrameSprite = MergeConstants.SHOP_POPUP_ATLAS_TAG + "/" + MergeConstants.SHOP_POPUP_AD_ITEM_FRAME_SPRITE_NAME;
    public const string IconSprite = MergeConstants.SHOP_POPUP_ATLAS_TAG + "/" + MergeConstants.SHOP_POPUP_AD_ITEM_ICON_SPRITE_NAME;
    public const string EnergyIconSprite = MergeConstants.SHOP_POPUP_ATLAS_TAG + "/" + MergeConstants.SHOP_POPUP_AD_ITEM_ENERGY_ICON_SPRITE_NAME;

    [Inject] private readonly AdActivationManager _adActivationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public Image FrameImage { get; set; } = null!;

    public Image IconImage { get; set; } = null!;

    public Image EnergyIconImage { get; set; } = null!;

    public Label RewardText { get; set; } = null!;

    public RewardedAdButton WatchButton { get; set; } = null!;

    public void Init(RewardedAdInfo info, Action? onComplete, AdPlacement placement, AdOfferReason offerReason, AdRewardType rewardType)
    {
        SetSprites();
        RewardText.Text = info.AdRewards is [var first, ..] ? "+" + first.Value.ToString(CultureInfo.InvariantCulture) : "";
        WatchButton.Button.ClearListeners();
        WatchButton.Init(
            RewardedAdSettings.MergeShopPopupAdKey, () => OnRewarded(info, onComplete), () => { }, null, -1, info.AdRewards, false,
            placement, offerReason, rewardType, 0, 0);
    }

    private void SetSprites()
    {
        FrameImage.Sprite = Art.TrySprite(FrameSprite) ?? FrameImage.Sprite;
        IconImage.Sprite = Art.TrySprite(IconSprite) ?? IconImage.Sprite;
        EnergyIconImage.Sprite = Art.TrySprite(EnergyIconSprite) ?? EnergyIconImage.Sprite;
    }

    private void OnRewarded(RewardedAdInfo info, Action? onComplete)
    {
        _adActivationManager.InitCustomTimeRegister(RewardedAdSettings.MergeShopPopupAdKey, -1);
        _exchangeManager.Commit(info.AdRewards, LogConstants.WATCH_REWARD_MERGESHOP, 0);
        onComplete?.Invoke();
        var shop = Node.GetInParent<MergeShopPopup>();
        _popupManager.Show(new CascadeRewardPopupData(
            "rewarded.ad.reward.popup.title", LogConstants.WATCH_REWARD_MERGESHOP, 0, [.. info.AdRewards], CascadeRewardPopupData.TemplateName)
        {
            // Only put away: the close button's path would tell the offers still waiting beside the video as declined.
            Callback = () => shop?.HideSelf(),
        });
    }

    /// <summary>An offer card like the shop's others, in the video's own frame: its picture, the energy it gives and the watch button.</summary>
    internal static MergeShopAdItem Build()
    {
        Image icon = Icon(Art.TrySprite(IconSprite), 130).Named("IconImage");
        // The small energy picture fills half of its square, so it is drawn larger to stand as tall as the amount beside it.
        Image energy = Icon(Art.TrySprite(EnergyIconSprite), 96).Named("EnergyIconImage");
        Label amount = Number("+0", 52).Named("RewardText");
        // The card's own picture says that it is a video, so the button leaves its words the whole width.
        KitButton button = ToneButton(Tone.Go, Caption("ui.popup.outofmoves.ad.watch", 32).Node.Wide(190)).Named("WatchButton");
        var watch = button.Node.Add(new RewardedAdButton { Button = button });
        Node card = Card(250, 330, icon, Row(energy, amount).Gap(-18), button.Sized(220, 86)).Named("MergeShopAdItem");
        var item = new MergeShopAdItem { FrameImage = card.Require<Image>(), IconImage = icon, EnergyIconImage = energy, RewardText = amount, WatchButton = watch };
        card.Add(item);
        item.SetSprites();
        return item;
    }
}
