namespace Kestrix.Model.PaymentService;

/// <summary>The id of what was created.</summary>
public class CreatedResponse
{
    public int? id { get; set; }
    public string? token { get; set; }
}

/// <summary>What an item gives: an exchange's sub type ("code") and type, as decimal texts.</summary>
public class Asset
{
    public string? code { get; set; }
    public string? type { get; set; }
}

/// <summary>An asset and how it is applied.</summary>
public class PurchasableBase
{
    public Asset? asset { get; set; }
    public CreditType creditType { get; set; }
}

/// <summary>An amount of an asset.</summary>
public class DispatchItemBase : PurchasableBase
{
    public int? amount { get; set; }
}

/// <summary>An asset in the flat form of the legacy records.</summary>
public class AssetBase
{
    public string? assetCode { get; set; }
    public string? assetType { get; set; }
}

/// <summary>A currency: the type "fiat" with an ISO code, or an exchange's type with its sub type as the code.</summary>
public class PriceCurrency
{
    public string? code { get; set; }
    public string? type { get; set; }
}

/// <summary>A currency as the client sends it.</summary>
public class PriceCurrencyInput : PriceCurrency;

/// <summary>An amount of a currency, in the legacy form.</summary>
public class PriceBase
{
    public string? currency { get; set; }
    public float price { get; set; }
}
