using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Bramblecup.Engine;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;

namespace Bramblecup.Platform.Store;

/// <summary>The three stages of the store's services: not set up, being set up, ready.</summary>
public enum ServicesState
{
    Uninitialized,
    Initializing,
    Initialized,
}

/// <summary>
/// Stands in for a phone's in-app purchase store. It sells the products listed in the packaged "Store/Products", in US dollars, and
/// names each by one of the game's texts as well, so that its sheet speaks the game's language. It charges nothing: the buyer
/// decides on the store's sheet, which says so. Paid purchases that the game has not confirmed, and deferred ones, are kept in the
/// profile's "store.json", so that every fetch of purchases reports the paid ones again, as a real store does after the game was
/// closed in the middle of a purchase. Its answers come back a moment later, on the main thread, from <see cref="Update"/>.
/// </summary>
public sealed class StoreKit
{
    public const string ProductsResource = "Store/Products";
    public const string CurrencyCode = "USD";

    /// <summary>How long the store takes to settle a payment, in seconds of real time; other answers come in the next frame.</summary>
    public const double PaymentDelay = 0.5;

    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    private readonly List<(double Due, Action Answer)> _answers = [];
    private readonly Queue<StoreSheetAnswer> _scriptedAnswers = new();

    /// <summary>Paid purchases whose own report is still on its way, which a fetch meanwhile leaves to that report.</summary>
    private readonly HashSet<string> _reporting = [];
    private Dictionary<string, StoreProduct>? _catalogue;
    private bool _isConnected;

    public event Action? Connected;
    public event Action<StoreDisconnection>? Disconnected;
    public event Action<IReadOnlyList<StoreProduct>>? ProductsFetched;
    public event Action<ProductsFetchFailure>? ProductsFetchFailed;
    public event Action? PurchasesFetched;
    public event Action<PurchasesFetchFailure>? PurchasesFetchFailed;
    public event Action<PendingOrder>? PurchasePending;
    public event Action<StoreOrder>? PurchaseConfirmed;
    public event Action<FailedOrder>? PurchaseFailed;
    public event Action<DeferredOrder>? PurchaseDeferred;

    /// <summary>Draws the sheet on which the buyer decides. Without one, every purchase is cancelled.</summary>
    public IStoreSheet? Sheet { get; set; }

    /// <summary>The products fetched so far.</summary>
    public List<StoreProduct> Products { get; } = [];

    private static string FilePath => Path.Combine(DataFolder.Profile, "store.json");

    /// <summary>Has the next purchases answered so, without the sheet, as a test or a scenario wants.</summary>
    public void ScriptAnswer(StoreSheetAnswer answer) => _scriptedAnswers.Enqueue(answer);

    /// <summary>Where the setting up of the store's services stands.</summary>
    public ServicesState ServicesState { get; private set; }

    /// <summary>
    /// Set it to play a device that refuses to set up the store's services as it is asked: the request throws this error. A
    /// <see cref="ServicesRequestFailedException"/> is the services' own refusal, with its error code.
    /// </summary>
    public Exception? ServicesStartFault { get; set; }

    /// <summary>Sets up the store's services; the answer is an error code, or null when they started.</summary>
    public void InitializeServices(string environment, Action<int?> done)
    {
        if (ServicesStartFault is { } fault)
            throw fault;

        if (ServicesState == ServicesState.Uninitialized)
            ServicesState = ServicesState.Initializing;
        Later(() =>
        {
            bool started = Network.IsReachable;
            if (ServicesState != ServicesState.Initialized)
                ServicesState = started ? ServicesState.Initialized : ServicesState.Uninitialized;
            done(started ? null : 1);
        });
    }

    /// <summary>Set it to play a device whose store cannot be reached: the connection ends with this error.</summary>
    public Exception? ConnectFault { get; set; }

    public Task Connect()
    {
        if (ConnectFault is { } fault)
            return Task.FromException(fault);

        Later(() =>
        {
            _isConnected = true;
            Connected?.Invoke();
        });
        return Task.CompletedTask;
    }

    /// <summary>Drops the connection, as a phone does when the store app goes away.</summary>
    public void Disconnect(bool isRetryable)
    {
        _isConnected = false;
        Disconnected?.Invoke(new StoreDisconnection("The store went away.", isRetryable));
    }

    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions) => Later(() =>
    {
        if (!_isConnected)
        {
            ProductsFetchFailed?.Invoke(new ProductsFetchFailure(definitions, "StoreNotConnected"));
            return;
        }

        var catalogue = _catalogue ??= ReadCatalogue();
        List<StoreProduct> found = [];
        List<ProductDefinition> missing = [];
        foreach (var definition in definitions)
        {
            if (catalogue.TryGetValue(definition.StoreSpecificId, out var product))
                found.Add(product with { Definition = definition });
            else
                missing.Add(definition);
        }

        Products.Clear();
        Products.AddRange(found);
        if (missing.Count > 0)
            ProductsFetchFailed?.Invoke(new ProductsFetchFailure(missing, "ProductUnavailable"));
        if (found.Count > 0 || missing.Count == 0)
            ProductsFetched?.Invoke(found);
    });

    /// <summary>Reports every paid purchase that is not confirmed yet, then that the fetch is done.</summary>
    public void FetchPurchases() => Later(() =>
    {
        if (!_isConnected)
        {
            PurchasesFetchFailed?.Invoke(new PurchasesFetchFailure(PurchasesFetchFailureReason.StoreNotConnected, "Not connected."));
            return;
        }

        foreach (var held in ReadHeld().Where(held => held.State == HeldState.Paid && !_reporting.Contains(held.TransactionId)))
            PurchasePending?.Invoke(new PendingOrder(CartOf(held.ProductId), held.TransactionId));
        PurchasesFetched?.Invoke();
    });

    public void Purchase(StoreProduct product)
    {
        if (!_isConnected)
        {
            Later(() => Fail(product, PurchaseFailureReason.StoreNotConnected, "The store is not connected."));
            return;
        }

        if (_scriptedAnswers.TryDequeue(out var scripted))
            Answer(product, scripted);
        else if (Sheet is { } sheet)
            sheet.Present(product, answer => Answer(product, answer));
        else
            Answer(product, StoreSheetAnswer.Cancel);
    }

    /// <summary>The game has given the goods: the store forgets the purchase.</summary>
    public void Confirm(PendingOrder order) => Later(() =>
    {
        if (!Change(held => held.RemoveAll(each => each.TransactionId == order.TransactionId)))
        {
            PurchaseConfirmed?.Invoke(
                new FailedOrder(order.Cart, order.TransactionId, PurchaseFailureReason.Unknown, "The store could not be written."));
            return;
        }

        PurchaseConfirmed?.Invoke(new ConfirmedOrder(order.Cart, order.TransactionId));
    });

    /// <summary>Approves every deferred purchase; each is reported as paid at the next fetch.</summary>
    public void ApproveDeferred() =>
        Change(held => held.ForEach(each => each.State = each.State == HeldState.Deferred ? HeldState.Paid : each.State));

    /// <summary>Gives the answers that are due. It runs every frame, so it allocates nothing while none is.</summary>
    public void Update()
    {
        double now = Time.Realtime;
        foreach (var (due, _) in _answers)
        {
            if (due <= now)
            {
                AnswerDue(now);
                return;
            }
        }
    }

    private void AnswerDue(double now)
    {
        var due = _answers.FindAll(answer => answer.Due <= now);
        _answers.RemoveAll(due.Contains);
        due.ForEach(answer => answer.Answer());
    }

    private void Answer(StoreProduct product, StoreSheetAnswer answer)
    {
        switch (answer)
        {
            case StoreSheetAnswer.Buy:
                string paid = NewTransactionId();
                if (Change(held => held.Add(new HeldPurchase(paid, product.Definition.StoreSpecificId, HeldState.Paid))))
                {
                    _reporting.Add(paid);
                    Later(() =>
                    {
                        _reporting.Remove(paid);
                        PurchasePending?.Invoke(new PendingOrder([new CartItem(product)], paid));
                    }, PaymentDelay);
                }
                else
                    Later(() => Fail(product, PurchaseFailureReason.Unknown, "The store could not be written."));
                break;
            case StoreSheetAnswer.Defer:
                string deferred = NewTransactionId();
                Change(held => held.Add(new HeldPurchase(deferred, product.Definition.StoreSpecificId, HeldState.Deferred)));
                Later(() => PurchaseDeferred?.Invoke(new DeferredOrder([new CartItem(product)], deferred)), PaymentDelay);
                break;
            case StoreSheetAnswer.Fail:
                Later(() => Fail(product, PurchaseFailureReason.PaymentDeclined, "The payment was declined."), PaymentDelay);
                break;
            default:
                Later(() => Fail(product, PurchaseFailureReason.UserCancelled, "The buyer cancelled."));
                break;
        }
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string details) =>
        PurchaseFailed?.Invoke(new FailedOrder([new CartItem(product)], "", reason, details));

    private void Later(Action answer, double delay = 0) => _answers.Add((Time.Realtime + delay, answer));

    private List<CartItem> CartOf(string storeSpecificId)
    {
        var product = Products.Find(each => each.Definition.StoreSpecificId == storeSpecificId)
            ?? (_catalogue ??= ReadCatalogue()).GetValueOrDefault(storeSpecificId);
        return [new CartItem(product)];
    }

    private static string NewTransactionId() => "GPA." + RandomNumberGenerator.GetHexString(20, lowercase: true);

    /// <summary>Makes the JSON contracts for the catalogue and the file of held purchases, so that the first read need not.</summary>
    internal static void PrepareJson()
    {
        JsonSerializer.Deserialize<List<ListedProduct>>("[]");
        JsonSerializerOptions.Default.GetTypeInfo(typeof(ListedProduct));
        JsonSerializer.Deserialize<List<HeldPurchase>>("[]");
        JsonSerializerOptions.Default.GetTypeInfo(typeof(HeldPurchase));
        JsonSerializer.Serialize(new List<HeldPurchase>(), Readable);
        Readable.GetTypeInfo(typeof(HeldPurchase));
    }

    private static Dictionary<string, StoreProduct> ReadCatalogue()
    {
        var listed = JsonSerializer.Deserialize<List<ListedProduct>>(Resources.LoadText(ProductsResource) ?? "[]") ?? [];
        return listed.ToDictionary(
            product => product.Id,
            product => new StoreProduct(
                new ProductDefinition(product.Id, product.Id),
                new ProductMetadata(
                    product.Usd, "$" + product.Usd.ToString("0.00", CultureInfo.InvariantCulture), product.Title, product.Title,
                    CurrencyCode)
                { TitleKey = product.TitleKey },
                AvailableToPurchase: true));
    }

    private static List<HeldPurchase> ReadHeld()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<List<HeldPurchase>>(File.ReadAllText(FilePath)) ?? [] : [];
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            return [];
        }
    }

    private static bool Change(Action<List<HeldPurchase>> change)
    {
        var held = ReadHeld();
        change(held);
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(held, Readable));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private enum HeldState
    {
        Paid,
        Deferred,
    }

    private sealed class HeldPurchase(string transactionId, string productId, HeldState state)
    {
        [JsonPropertyName("transactionId")]
        public string TransactionId { get; } = transactionId;

        [JsonPropertyName("productId")]
        public string ProductId { get; } = productId;

        [JsonPropertyName("state")]
        [JsonConverter(typeof(JsonStringEnumConverter<HeldState>))]
        public HeldState State { get; set; } = state;
    }

    private sealed record ListedProduct(
        [property: JsonPropertyName("id")] string Id,
        [property: JsonPropertyName("usd")] decimal Usd,
        [property: JsonPropertyName("title")] string Title,
        [property: JsonPropertyName("titleKey")] string? TitleKey = null);
}
