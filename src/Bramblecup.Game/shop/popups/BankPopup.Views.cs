namespace Bramblecup.Shop;

public sealed partial class BankPopup
{
    public const string HighlightState = "Highlight";
    public const string EnterState = "Enter";
    public const string EnterFirstState = "EnterFirst";

    /// <summary>The number of special rows the normal view highlights on a screen of this shape, compared as exact fractions.</summary>
    public static int SpecialBudget(int width, int height) =>
        AtLeast(width, height, 41, 18) ? 5 : AtLeast(width, height, 17, 9) ? 4 : AtLeast(width, height, 4, 3) ? 3 : 2;

    /// <summary>The number of coin rows beside <paramref name="highlighted"/> special rows on a screen of this shape.</summary>
    public static int CoinCount(int width, int height, int highlighted)
    {
        if (AtLeast(width, height, 77, 30))
            return 3;
        if (AtLeast(width, height, 41, 18))
            return highlighted <= 4 ? 3 : 1;
        if (AtLeast(width, height, 13, 6))
            return 3;
        if (AtLeast(width, height, 17, 9))
            return highlighted <= 3 ? 3 : 1;
        if (AtLeast(width, height, 16, 9))
            return 3;
        if (AtLeast(width, height, 4, 3))
            return highlighted == 3 ? 1 : 3;
        return 3;
    }

    /// <summary>Shows a short window of highlighted rows, chosen by the screen's shape and by how much and how lately the player paid.</summary>
    public void OpenNormal()
    {
        _inNormalMode = true;
        var (width, height) = (Screen.Width, Screen.Height);
        int budget = SpecialBudget(width, height);
        int start = WindowStart(budget);
        int highlighted = EnableSpecialRows(budget, start);
        int coins = CoinCount(width, height, highlighted);
        EnableCoinRows(start > 0 && coins > 2 ? start - 1 : start, coins);
        FitToView();
    }

    /// <summary>Shows every row and lets them enter one after another.</summary>
    public void OnMoreButtonClicked()
    {
        _inNormalMode = false;
        MoreButtonContainer.SetActive(false);
        ScrollController.Content.UniformScale = 1;

        // The coins fill three rows a column at a time, as the normal view's one column does, and the columns run on along the scroll.
        BankPackageGridLayoutGroup.StartAxis = Axis.Vertical;
        BankPackageGridLayoutGroup.Columns = Math.Max(1, (_bankPackages.Count + CoinGridRows - 1) / CoinGridRows);
        ScrollController.Horizontal = true;
        if (_isStarterPackPositionChanged && _starterPackItem is { } starter)
            starter.Node.SetAsLastSibling();

        foreach (var row in _bankSpecialPackages)
        {
            row.Node.SetActive(true);
            row.RefreshPrices();
        }

        for (int i = 0; i < _bankPackages.Count; i++)
        {
            if (_isCoinReversed)
                _bankPackages[i].Node.SiblingIndex = _bankPackages.Count - 1 - i;
            _bankPackages[i].Node.SetActive(true);
            _bankPackages[i].RefreshPrices();
        }

        RebuildLayouts();
        ScrollController.Content.SetActive(false);
        ScrollController.Content.SetActive(true);
        MoreButtonAnimator.SetBool(MoreButtonClickedParameter, false);
        StartRoutine(PlayEnterAnimations());
        LogManager.LogAction(LogConstants.BANKPOPUP_FULL_VIEW);
        LogOfferShown(_oneTimeOfferItem, _specialOffer, _specialOfferPack);
        LogOfferShown(_weeklyOfferItem, _weeklyOffer, _weeklyOfferPack);
    }

    private const int CoinGridRows = 3;

    /// <summary>
    /// The rows that the screen's shape allows, with the More button after them, are drawn smaller where they would run past the
    /// view: the normal view is all on one screen, and the More button in sight.
    /// </summary>
    private void FitToView()
    {
        ScrollController.Content.UniformScale = 1;
        RebuildLayouts();
        float content = ScrollController.Content.Size.X, view = ScrollController.Node.Size.X;
        ScrollController.Content.UniformScale = content > view && view > 0 ? view / content : 1;
        ScrollController.HorizontalPosition = 0;
    }

    private static bool AtLeast(int width, int height, int numerator, int denominator) =>
        (long)width * denominator >= (long)height * numerator;

    private static void Highlight(Node row, Animator animator)
    {
        row.SetActive(true);
        animator.Play(HighlightState, 0);
        animator.Update(0);
    }

    private int WindowStart(int budget)
    {
        if (DaysSinceLastPayment() >= _configurationManager.GetIntConfiguration("BankPackage.Days", 7) || !_canReverse)
            return 0;

        int total = _paymentManager.GetTotalPayment();
        if (total >= _configurationManager.GetIntConfiguration("BankPackage.FourthPaymentPoint", 500))
            return Math.Max(0, _bankSpecialPackages.Count - budget);
        if (total >= _configurationManager.GetIntConfiguration("BankPackage.ThirdPaymentPoint", 100))
            return 3;
        if (total >= _configurationManager.GetIntConfiguration("BankPackage.SecondPaymentPoint", 50))
            return 2;
        return total >= _configurationManager.GetIntConfiguration("BankPackage.FirstPaymentPoint", 10) ? 1 : 0;
    }

    private int EnableSpecialRows(int budget, int start)
    {
        int highlighted = 0;
        bool hasDaily = false;
        for (int i = 0; i < _bankSpecialPackages.Count; i++)
        {
            BankSpecialPackage row = _bankSpecialPackages[i];
            bool hasRoom = highlighted < budget;
            if (row == _dailyGiftItem)
            {
                row.Node.SetActive(false);
                hasDaily = true;
                continue;
            }

            bool isOffer = row == _oneTimeOfferItem || row == _starterPackItem || row == _vipPassItem || row == _chainOfferItem
                || row == _tipJarOfferItem || row == _weeklyOfferItem;
            if (isOffer && hasRoom)
            {
                if (row == _starterPackItem && row.Node.SiblingIndex != 0 && _isStarterPackFirst)
                {
                    row.Node.SetAsFirstSibling();
                    _isStarterPackPositionChanged = true;
                }

                // Shown before it is logged: the log counts only a row on screen, and a row that an earlier view hid comes back here.
                Highlight(row.Node, row.GetAnimator());
                highlighted++;
                if (row == _oneTimeOfferItem)
                    LogOfferShown(row, _specialOffer, _specialOfferPack);
                if (row == _weeklyOfferItem)
                    LogOfferShown(row, _weeklyOffer, _weeklyOfferPack);
                continue;
            }

            if (i < start || i >= start + budget || !hasRoom)
            {
                row.Node.SetActive(false);
                continue;
            }

            Highlight(row.Node, row.GetAnimator());
            highlighted++;
        }

        if (highlighted < budget && hasDaily
            && _bankSpecialPackages.Find(row => row != _dailyGiftItem && !row.Node.ActiveInHierarchy) is { } lacking)
        {
            Highlight(lacking.Node, lacking.GetAnimator());
            highlighted++;
        }

        return highlighted;
    }

    private void EnableCoinRows(int from, int count)
    {
        BankPackageGridLayoutGroup.Columns = 1;
        int total = _bankPackages.Count;
        for (int i = 0; i < total; i++)
        {
            BankPackage row = _bankPackages[_isCoinReversed ? total - 1 - i : i];
            if (i >= from && i < from + count)
                Highlight(row.Node, row.GetAnimator());
            else
                row.Node.SetActive(false);
        }
    }

    private IEnumerator PlayEnterAnimations()
    {
        ScrollController.HorizontalPosition = 0;
        for (int i = 0; i < _bankSpecialPackages.Count; i++)
        {
            Animator animator = _bankSpecialPackages[i].GetAnimator();
            animator.Play(i < 2 ? EnterFirstState : EnterState, 0);
            animator.Update(0);
            for (int frame = 0; frame < (i < 2 ? 1 : 3); frame++)
                yield return null;
        }

        foreach (var row in _bankPackages)
        {
            row.GetAnimator().Play(EnterState, 0);
            row.GetAnimator().Update(0);
            for (int frame = 0; frame < 3; frame++)
                yield return null;
        }
    }
}
