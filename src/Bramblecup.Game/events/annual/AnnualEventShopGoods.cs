using Bramblecup.Meta;

namespace Bramblecup.Events;

/// <summary>The annual event's keys on the shop page: sold while its quest can go on, drawn with the event's own key.</summary>
public sealed class AnnualEventShopGoods : IShopTabGoods
{
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly AnnualEventKeySpriteHelper _keySpriteHelper = null!;

    public bool Sells(int type, int subType) => type == ExchangeType.Score && subType == (int)ScoreType.Bell;

    public bool CanBuy() => _annualEventManager.CanBuyMainQuestKey();

    public void LoadPicture(Action<Sprite?> callback) => _keySpriteHelper.GetAnnualEventKeySprite(sprite => callback(sprite), () => callback(null));

    /// <summary>Keys that pay for the event's quest open the event, its bar rising from where it stood before the purchase.</summary>
    public Action? Bought(int amount)
    {
        int progressBefore = _annualEventManager.GetCurrentMainQuestProgress();
        return () => ShowAfterKeys(progressBefore, amount);
    }

    private void ShowAfterKeys(int progressBefore, int keys)
    {
        if (keys <= 0 || !_annualEventManager.IsMainQuestRewardAvailable())
            return;

        _annualEventManager.QueueMainQuestPopup(isRewardGive: true, isFirstTime: false, new AnnualEventPopupAnimationData
        {
            AnimateProgress = true,
            StartProgress = progressBefore,
            EndProgress = _annualEventManager.GetCurrentMainQuestProgress(),
        });
    }
}
