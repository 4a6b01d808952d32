/*
 * Chooses the offers that join the shop's packages, and keeps their rows in step with purchases
 * and events while the popup is open. AddOfferPackages remembers each chosen package in a field of
 * its own and queues it in _packagesToShow. Between Subscribe and Unsubscribe, signals unblock the
 * buttons after a payment, remove rows whose offer is over and refresh the pass row. A payment
 * signal also sets _paymentSignalReceived, which keeps OfferVipPassOnClose from showing the pass
 * offer.
 */
namespace Bramblecup.Shop;

public sealed partial class BankPopup
{
    /// <summary>
    /// The order of the blocks is the order in which the offers enter _packagesToShow: weekly,
    /// special, pass, chain, tip jar, starter. The list passed in may lose an entry.
    /// </summary>
    private void AddOfferPackages(List<Package> specialPackages)
    {
        if (_showWeeklyOfferInBank && FindWeeklyOffer() is { Package: { } weeklyPackage } weekly)
        {
            (_weeklyOffer, _weeklyOfferPack) = (weekly, weeklyPackage);
            _specialOfferManager.ActivateSpecialOffer(weekly, SeasonType.Weekly);
            AddOffer(weeklyPackage);
        }

        // An offer listing OffSeason passes in every season, while one listing only Easter is
        // skipped when Summer is active.
        if (_specialOfferManager.HaveActiveOffer() && _specialOfferManager.GetActiveSpecialOffer() is { Package: { } offerPackage } offer
            && (offer.SeasonTypes.Contains(seasonManager.ActiveSeason) || offer.SeasonTypes.Contains(SeasonType.OffSeason)))
        {
            (_specialOffer, _specialOfferPack) = (offer, offerPackage);
            // Activated under its first listed season, even when a later entry in the list was the
            // one that matched.
            _specialOfferManager.ActivateSpecialOffer(offer, offer.SeasonTypes.Count > 0 ? offer.SeasonTypes[0] : SeasonType.OffSeason);
            AddOffer(offerPackage);
        }

        if (_showVipPackageInBank && _seasonPass.IsEventActive() && !_seasonPass.IsFinished && !_seasonPass.IsVip()
            && _seasonPass.GetVipPackage(false) is { } vip)
        {
            _vipPack = vip;
            AddOffer(vip);
        }

        if (_showChainOfferInBank && _chainOfferManager.IsReady() && _chainOfferManager.IsRemoteActive()
            && _chainOfferManager.IsActive(_levelManager.GetLevel()))
        {
            // The packages are refreshed before the count and the stage are read, so the row shows
            // the stage for the player's current progress.
            _chainOfferManager.UpdatePackages();
            if (_chainOfferManager.ChainOfferPackages is { Count: > 0 }
                && _chainOfferManager.GetPackageForIndex(_chainOfferManager.GetLastCompletedStageIndex())?.Package is { } stage)
            {
                _chainOfferPackage = stage;
                AddOffer(stage);
            }
        }

        if (_showTipJarOfferInBank && _tipJarManager.GetState() == TipJarState.Purchasable && _tipJarManager.GetActivePackage() is { } tipJar)
        {
            _tipJarOfferPackage = tipJar;
            AddOffer(tipJar);
        }

        if (_paymentManager.GetStarterPack() is { } starter)
        {
            _starterPack = starter;
            // The starter pack takes the place of the first package marked AfterStarterPack, so
            // the two are not on sale together. FindIndex gives -1 when none is marked, and the
            // list then stays whole.
            int after = specialPackages.FindIndex(package => package.Attributes is PackageAppData { AfterStarterPack: true });
            if (after >= 0)
                specialPackages.RemoveAt(after);
            // Added directly instead of through AddOffer, because the starter pack must not clear
            // _isStarterPackFirst; an offer queued above has already done so.
            _packagesToShow.Add(starter);
        }
    }

    private SpecialOffer? FindWeeklyOffer()
    {
        // A new weekly offer is requested only when none is active. Either result still has to
        // list the Weekly season, or no weekly row is made.
        var offer = _specialOfferManager.GetActiveWeeklySpecialOffer() ?? _specialOfferManager.RequestNewSpecialOffer(SeasonType.Weekly);
        return offer is not null && offer.SeasonTypes.Contains(SeasonType.Weekly) ? offer : null;
    }

    private void AddOffer(Package package)
    {
        _packagesToShow.Add(package);
        _isStarterPackFirst = false;
    }

    private void Subscribe()
    {
        _isSubscribed = true;
        _signalBus.Subscribe<PaymentSuccessSignal>(OnPaymentSuccess);
        _signalBus.Subscribe<PaymentFailSignal>(OnPaymentFail);
        _signalBus.Subscribe<PaymentValidationPostponed>(OnPaymentPostponed);
        _signalBus.Subscribe<TipJarStateChangeSignal>(OnTipJarStateChanged);
        _signalBus.Subscribe<ChainOfferFinishSignal>(RemoveChainOfferRow);
        _signalBus.Subscribe<VipPassEventFinishSignal>(RemoveVipPassRow);
        _signalBus.Subscribe<VipPassEventDiscountStartSignal>(OnVipDiscountStarted);
    }

    private void Unsubscribe()
    {
        // Makes a repeated call, or one without a Subscribe before it, do nothing.
        if (!_isSubscribed)
            return;

        _isSubscribed = false;
        _signalBus.UnsubscribeAll(this);
    }

    private void OnPaymentSuccess(PaymentSuccessSignal signal)
    {
        // Set before the package is looked at, so a success without a package also counts as an
        // outcome and unblocks the buttons.
        _paymentSignalReceived = true;
        UnblockButtons(showLoadingPanel: true);
        if (signal.Package is not { } package)
            return;

        // Any store purchase takes the weekly row away, whichever package was bought; free and
        // in-game packages leave it in place.
        if (package.IsPaidPackage())
            RemoveRow(ref _weeklyOfferItem);
        if (package.Category == PaymentHandler.VipPassCategory)
            RemoveRow(ref _vipPassItem);
        if (Request is { } request)
            LogManager.LogAction(LogConstants.BANKPOPUP_PAYMENT_SUCCESS, package.Id, new LogExtra { ["source"] = request.Source.ToString() });
        if (package.Category == PaymentHandler.VipPassCategory)
            LogManager.LogAction(LogConstants.BANKPOPUP_VIP_BOUGHT, package.Id);
    }

    private void OnPaymentFail(PaymentFailSignal signal)
    {
        _paymentSignalReceived = true;
        // A failure of some other package leaves the buttons blocked, since this popup's own
        // purchase may still be running. A failure that names no package might be that purchase,
        // so it unblocks them.
        if (signal.Package is null || signal.Package.IsSamePackage(_purchasingPackage))
            UnblockButtons(showLoadingPanel: true);
    }

    private void OnPaymentPostponed(PaymentValidationPostponed signal)
    {
        _paymentSignalReceived = true;
        UnblockButtons(showLoadingPanel: true);
    }

    private void OnTipJarStateChanged(TipJarStateChangeSignal signal)
    {
        if (signal.previousState == TipJarState.Purchasable)
            RemoveRow(ref _tipJarOfferItem);
    }

    private void RemoveChainOfferRow() => RemoveRow(ref _chainOfferItem);

    private void RemoveVipPassRow() => RemoveRow(ref _vipPassItem);

    /// <summary>
    /// Takes the caller's field by reference and clears it first, so a second signal for the same
    /// row finds null and returns. The pass row, for example, can be removed by its purchase and
    /// again by the end of the event.
    /// </summary>
    private void RemoveRow(ref BankSpecialPackage? row)

    {
        if (row is not { } removed)
            return;

        row = null;
        removed.Node.SetActive(false);
        _bankSpecialPackages.Remove(removed);
        // Runs after the row has left _bankSpecialPackages, so the normal view is opened again
        // without it.
        if (_inNormalMode)
            OpenNormal();
        RebuildLayouts();
    }

    /// <summary>A discount that starts while the shop is open puts the discounted ticket into the pass row, with its countdown.</summary>
    private void OnVipDiscountStarted()
    {
        if (_vipPassItem is not { } vip || _seasonPass.IsVip())
            return;

        // The row is set up again only when the season pass now returns a different package
        // object; the countdown below is shown in either case.
        if (_remoteConfig.GetBool("bank_popup_show_vip_package", false) && _seasonPass.IsEventActive() && !_seasonPass.IsFinished
            && _seasonPass.GetVipPackage(false) is { } package && !ReferenceEquals(package, vip.Package))
        {
            _vipPack = package;
            vip.Init(package, _paymentManager, this, _paymentToPurchaseSignalMapper);
        }

        ShowVipDiscount();
    }

    private void ShowVipDiscount()
    {
        if (_vipPassItem is { } vip && !_seasonPass.IsVip() && _seasonPass.IsEventActive() && _seasonPass.IsDiscountActive())
            vip.ActivateDiscountLabel(_seasonPass.GetDiscountRemainingTime());
    }

    /// <summary>A full shop closed without buying offers the pass's ticket, whose offer then leads on to the pass itself.</summary>
    private void OfferVipPassOnClose()
    {
        // A failed or postponed payment sets _paymentSignalReceived too, so any payment outcome,
        // and not just a purchase, holds the offer back. A click on the pass row's button does the
        // same, as does a pass row that is absent or already removed.
        if (!IsDestroying && _hudController.IsAlive() && !_inNormalMode && !_seasonPass.IsVip() && _vipPassItem is { } vip
            && !vip.IsButtonClicked() && !_paymentSignalReceived)
            _seasonPass.ShowOffer(leadsToPass: true);
    }

    /// <summary>Logs that an offer row was seen, when it shows the remembered offer's own package.</summary>
    private void LogOfferShown(BankSpecialPackage? row, SpecialOffer? offer, Package? package)
    {
        // Compares by reference with the offer's present package, so nothing is logged once the
        // offer has moved on to another one.
        if (row is not null && row.Node.ActiveInHierarchy && offer is not null && ReferenceEquals(offer.Package, package))
            OfferShownLog.Write(offer, PopupName, ClassName);
    }
}
