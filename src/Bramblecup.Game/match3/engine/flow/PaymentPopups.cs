namespace Match3;

/// <summary>Keeps the end of a level from covering or closing a purchase that is under way.</summary>
public sealed class PaymentPopups
{
    private static readonly Type[] KeptDuringPurchase =
        [typeof(BankPopup), typeof(PaymentSuccessPopup), typeof(PaymentFailPopup), typeof(PaymentCanceledPopup)];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;

    public bool IsAnyOpen() =>
        KeptDuringPurchase.Any(popup => _popupManager.IsOpen(popup.Name)) || _popupManager.IsOpen<PaymentSuccessRewardPopup>();

    public void HideOtherPopups() =>
        _popupManager.HideActivePopupsExcept(_paymentManager.IsWaitingPurchaseCallback() ? KeptDuringPurchase : []);
}
