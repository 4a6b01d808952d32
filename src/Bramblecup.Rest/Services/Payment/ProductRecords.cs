namespace Kestrix.Model.PaymentService;

/// <summary>An asset that is sold by the amount.</summary>
public class ProductBase : AssetBase
{
    public string? image { get; set; }
    public int? status { get; set; }
}

/// <summary>A product of an app.</summary>
public class ProductWithAppId : ProductBase
{
    public string? appId { get; set; }
}

/// <summary>A product as the service lists it.</summary>
public class Product : ProductWithAppId
{
    public int? id { get; set; }
}

/// <summary>A new product.</summary>
public class ProductCreate : ProductWithAppId;

/// <summary>A product that was read alone.</summary>
public class ProductResponse : Product;

/// <summary>A price with its id.</summary>
public class Price : PriceBase
{
    public int? id { get; set; }
}

/// <summary>A new price for a product.</summary>
public class PriceCreate : PriceBase;

/// <summary>One price of a product.</summary>
public class ProductPrice : Price
{
    public int? productId { get; set; }
}

/// <summary>A product's price that was read alone.</summary>
public class ProductPriceResponse : ProductPrice;
