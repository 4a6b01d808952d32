namespace Vexmoor.PaymentModule;

/// <summary>The backend's switches for store purchases, read from the setting "PaymentSettings".</summary>
public sealed class PaymentSettings
{
    public bool PaymentEnabledAndroid = true;

    /// <summary>The same switch for the other phone platform; carried, not read here.</summary>
    public bool PaymentEnabledIOS = true;
}
