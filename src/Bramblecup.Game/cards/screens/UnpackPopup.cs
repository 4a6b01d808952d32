/*
 * Chains two tween sequences. OnStart prepares the picture and the cards, PlayPack starts the
 * first sequence, and its completion calls OnPackPlayed, which starts the card flights or, for a
 * fallback, closes the popup. OnOutsideClick looks at which sequence is playing to decide what a
 * tap does.
 */
namespace Bramblecup.Cards;

/// <summary>
/// Plays an earned pack: it rises into the middle, wiggles and drops out, then its cards fly up into a row, best on the left. A tap
/// skips to the flights, the next lands them, the next closes. A fallback pack plays without cards and then hands over to its reward.
/// </summary>
public sealed class UnpackPopup() : CardRowPopup(Ease.OutCirc, Ease.Linear)
{
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsThumbnailHelper _cardsThumbnailHelper = null!;

    private Sequence? _unpackSequence;
    private Sequence? _cardsSequence;
    private bool _isFallback;
    private Action? _fallbackAction;

    public Image CardPackImage { get; set; } = null!;

    public bool IsPackPlaying => _unpackSequence is { IsPlaying: true };

    public bool AreCardsFlying => _cardsSequence is { IsPlaying: true };

    /// <summary>
    /// A fallback comes back here from OnPackPlayed with no cards sequence and so reaches Close;
    /// this relies on the pack sequence no longer counting as playing by then.
    /// </summary>
    public override void OnOutsideClick()
    {
        if (IsPackPlaying)
            _unpackSequence!.Complete();
        else if (AreCardsFlying)
            _cardsSequence!.Complete();
        else
            Close();
    }

    /// <summary>
    /// If OnStart closed on data of the wrong type, both fields are still unset and nothing is
    /// invoked.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        if (_isFallback)
            _fallbackAction?.Invoke();
    }

    protected override void OnStart()
    {
        CoverMap();
        if (Data is not UnpackPopupData data)
        {
            Close();
            return;
        }

        // Hidden until its sprite arrives, so that no empty image shows; the animation does not
        // wait for it.
        CardPackImage.Node.SetActive(false);
        _cardsThumbnailHelper.SetPackImage(CardPackImage, data.CardPackInfo.PackId, _ => CardPackImage.Node.SetActive(CardPackImage.Sprite is not null), null);
        (_isFallback, _fallbackAction) = (data.IsFallback, data.FallbackAction);
        if (!_isFallback)
        {
            if (_cardManager.GetActiveCardAlbum() is not { } album)
            {
                Close();
                return;
            }

            AddCards(CardFlights.RowOrder(data.UnpackedCards ?? new HashSet<CardInfo>()), album, padding: 0);
        }

        PlayPack();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Stops tweens that would otherwise go on moving the nodes of a destroyed popup.
        _unpackSequence?.Kill();
        _cardsSequence?.Kill();
    }

    private void PlayPack()
    {
        Node pack = CardPackImage.Node;
        float half = pack.Height / 2;
        // With a popup 1000 high and a pack of 200, the pack starts at y = -400, resting on the
        // lower edge, and later drops to -600, just out of view.
        pack.AnchoredPosition = new Vector2(0, -PopupRect.Height / 2 + half);
        _unpackSequence = new Sequence()
            .Append(pack.TweenAnchoredPosition(Vector2.Zero, 1).SetEase(Ease.OutBack))
            .Append(pack.ShakeRotation(0.5f, new Vector3(0, 0, 6), 10, 1, fadeOut: true))
            .Append(pack.TweenAnchoredPosition(new Vector2(0, -PopupRect.Height / 2 - half), 0.5f).SetEase(Ease.InBack))
            .SetTarget(this).SetUnscaled().OnComplete(OnPackPlayed);
    }

    private void OnPackPlayed()
    {
        if (_isFallback)
            OnOutsideClick();
        else
            FlyCardsFromBelow();
    }

    private void FlyCardsFromBelow()
    {
        // The height is multiplied by the view's scale, so the start position fits the card's size
        // as drawn.
        foreach (CardView view in CardViews)
            view.Node.AnchoredPosition = new Vector2(0, BelowScreen(view.Node.Height * view.Node.UniformScale));
        _cardsSequence = FlyCards(CardFlights.PackTargets(CardViews.Count, CardViewLayout.Width, Spacing));
    }
}
