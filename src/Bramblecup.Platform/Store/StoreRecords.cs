namespace Bramblecup.Platform.Store;

/// <summary>A product that the game asks the store about: the game's id and the id under which the store sells it.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId);

/// <summary>What the store says of a product, in the player's currency.</summary>
public sealed record ProductMetadata(
    decimal LocalizedPrice, string LocalizedPriceString, string LocalizedTitle, string LocalizedDescription, string IsoCurrencyCode)
{
    /// <summary>
    /// The game's text that names the product in each of its languages, for the store's sheet to follow the game's language; the
    /// store's own title stays as it is for the catalogue. Null when the store lists none.
    /// </summary>
    public string? TitleKey { get; init; }
}

/// <summary>A product as the store sells it.</summary>
public sealed record StoreProduct(ProductDefinition Definition, ProductMetadata Metadata, bool AvailableToPurchase);

/// <summary>One line of an order.</summary>
public sealed record CartItem(StoreProduct? Product);

/// <summary>Why the store did not complete a purchase.</summary>
public enum PurchaseFailureReason
{
    Unknown,
    UserCancelled,
    PurchasingUnavailable,
    ProductUnavailable,
    StoreNotConnected,
    PaymentDeclined,
    ExistingPurchasePending,
}

/// <summary>Why the store could not list the purchases it holds.</summary>
public enum PurchasesFetchFailureReason
{
    Unknown,
    PurchasingUnavailable,
    StoreNotConnected,
}

/// <summary>A purchase as the store reports it. The transaction id is unique to one purchase.</summary>
public abstract record StoreOrder(IReadOnlyList<CartItem> Cart, string TransactionId)
{
    public StoreProduct? FirstProduct => Cart.Count > 0 ? Cart[0].Product : null;
}

/// <summary>Paid, and waiting until the game confirms that it has given the goods. The store offers it again until then.</summary>
public sealed record PendingOrder(IReadOnlyList<CartItem> Cart, string TransactionId) : StoreOrder(Cart, TransactionId);

/// <summary>Finished: the game has confirmed it.</summary>
public sealed record ConfirmedOrder(IReadOnlyList<CartItem> Cart, string TransactionId) : StoreOrder(Cart, TransactionId);

/// <summary>Not paid, or a confirmation that did not go through.</summary>
public sealed record FailedOrder(IReadOnlyList<CartItem> Cart, string TransactionId, PurchaseFailureReason Reason, string Details)
    : StoreOrder(Cart, TransactionId);

/// <summary>Waiting for someone's approval; it becomes pending or failed later.</summary>
public sealed record DeferredOrder(IReadOnlyList<CartItem> Cart, string TransactionId) : StoreOrder(Cart, TransactionId);

/// <summary>Why the connection ended, and whether trying again may help.</summary>
public sealed record StoreDisconnection(string Message, bool IsRetryable);

/// <summary>The products that could not be fetched, and why.</summary>
public sealed record ProductsFetchFailure(IReadOnlyList<ProductDefinition> FailedProducts, string Reason);

/// <summary>Why the held purchases could not be listed.</summary>
public sealed record PurchasesFetchFailure(PurchasesFetchFailureReason Reason, string Message);

/// <summary>What the buyer decides on the store's sheet, or what a test has the store answer.</summary>
public enum StoreSheetAnswer
{
    Buy,
    Cancel,
    Fail,
    Defer,
}
