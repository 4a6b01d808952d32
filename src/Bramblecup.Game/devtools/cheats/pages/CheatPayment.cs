/*
 * Shows the stored payment record in two number fields and writes them back on Apply, which reads
 * the record afresh before changing it.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Edits the stored payment total and time that offers judge the player by. Nothing is bought.</summary>
public sealed class CheatPayment : BaseCheat
{
    private const string TotalKey = "TotalPayment";
    private const string TimeKey = "LastPaymentTime";

    [Inject] private readonly DataManager _dataManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Makes a fake payment with given amount and time");
        var payment = _dataManager.GetData<ZephPaymentData>();
        this.SetIntArgument(TotalKey, payment.TotalPayment);
        this.SetIntArgument(TimeKey, payment.LastPaymentTime);
        // The field holds raw Unix seconds, so a readable UTC date is added; a time of 0 or less
        // gets no date line.
        if (payment.LastPaymentTime > 0)
            this.SetInfo(TimeKey, DateTimeOffset.FromUnixTimeSeconds(payment.LastPaymentTime).UtcDateTime.ToString("R", CultureInfo.InvariantCulture));
    }

    public override void ApplyCheat()
    {
        var payment = _dataManager.GetData<ZephPaymentData>();
        // An empty field gives null and keeps the stored value, while a typed 0 overwrites it.
        payment.TotalPayment = this.GetIntArgument(TotalKey) ?? payment.TotalPayment;
        payment.LastPaymentTime = this.GetIntArgument(TimeKey) ?? payment.LastPaymentTime;
        _dataManager.SetData(payment);
    }
}
