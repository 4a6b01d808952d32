namespace Bramblecup.Shop;

/// <summary>
/// The price on a store package's buy button, as the store reports it. While the store has not described the package it shows the
/// not-connected mark instead, and it repaints itself each time the store's products arrive. Packages paid in coins or free are left
/// to the screen, which writes their price itself.
/// </summary>
public sealed class PackagePriceLabelUpdater(Label label) : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly PaymentManager? _paymentManager = null;

    private Package? _package;
    private bool _isSubscribed;

    public Label? Label { get; set; } = label;

    /// <summary>Given the price as its key, so that it shows the price as written.</summary>
    public LocalizedLabelUI? LocalizedLabelUI { get; set; }

    /// <summary>Shown while the store has no price for the package; by default a small alert mark beside the label.</summary>
    public Node? NotConnectedIcon { get; set; }

    public List<Node> ActivateOnConnected { get; } = [];

    public List<Node> ActivateOnDisconnected { get; } = [];

    public void Init(Package package)
    {
        _package = package;
        Refresh();
        if (_isSubscribed)
            _signalBus.Unsubscribe<StoreProductsReceivedSignal>(SetConnected);
        _signalBus.Subscribe<StoreProductsReceivedSignal>(SetConnected);
        _isSubscribed = true;
    }

    public void Refresh()
    {
        if (_package is null)
            return;

        if (_package.IsPriceActive())
            SetConnected();
        else
            SetDisconnected();
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed)
            _signalBus.Unsubscribe<StoreProductsReceivedSignal>(SetConnected);
        _isSubscribed = false;
        base.OnDestroy();
    }

    private void SetConnected()
    {
        if (_package is null || _package.IsFree || _package.IsInGame || _paymentManager is null)
            return;

        _package = string.IsNullOrEmpty(_package.AppReferenceId) ? _package : _paymentManager.GetPackage(_package.AppReferenceId);
        if (_package is null)
        {
            SetDisconnected();
            return;
        }

        if (Label is null)
            return;

        string price = _package.GetLocalizedPriceString();
        Label.Node.ActiveSelf = true;
        Label.Text = price;
        LocalizedLabelUI?.SetLocalizationTextKey(price);
        if (NotConnectedIcon is { } icon)
            icon.ActiveSelf = false;
        SetExtraObjects(true);
    }

    private void SetDisconnected()
    {
        if (_package is not null && (_package.IsFree || _package.IsInGame))
            return;

        if (Label is not null)
            Label.Node.ActiveSelf = false;
        (NotConnectedIcon ??= MakeNotConnectedIcon())?.SetActive(true);
        SetExtraObjects(false);
    }

    private Node? MakeNotConnectedIcon()
    {
        if (Label?.Node.Parent is not { } parent)
            return null;

        var icon = Kit.Icon("symbol_alert", 72).Named("NotConnectedIcon");
        parent.With(icon);
        icon.Node.SiblingIndex = Label.Node.SiblingIndex + 1;
        return icon.Node;
    }

    private void SetExtraObjects(bool connected)
    {
        ActivateOnConnected.ForEach(node => node.ActiveSelf = connected);
        ActivateOnDisconnected.ForEach(node => node.ActiveSelf = !connected);
    }
}
