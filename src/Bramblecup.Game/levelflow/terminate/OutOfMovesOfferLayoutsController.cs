using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>Shows an extra-move offer: the moves, and the power-ups that come with them in a layout for their number.</summary>
public sealed class OutOfMovesOfferLayoutsController : Component
{
    public OutOfMovesOfferLayout noBoosterLayout = null!;
    public OutOfMovesOfferLayout oneBoosterLayout = null!;
    public OutOfMovesOfferLayout twoBoosterLayout = null!;
    public OutOfMovesOfferLayout threeBoosterLayout = null!;
    public LocalizedLabelUI? MoveInfoLabel;

    public void SetOffer(OutOfMovesOfferInfo offer)
    {
        foreach (var layout in new[] { noBoosterLayout, oneBoosterLayout, twoBoosterLayout, threeBoosterLayout })
            layout.Node.SetActive(false);
        MoveInfoLabel?.SetLocalizationTextKey("ui.popup.outofmoves.moves.description", "Amount", $"{offer.moveAmount}");
        int missing = new[] { offer.planeAmount, offer.fireworkAmount, offer.bombAmount, offer.rainbowAmount }.Count(amount => amount < 1);
        var chosen = missing switch
        {
            4 => noBoosterLayout,
            3 => oneBoosterLayout,
            2 => twoBoosterLayout,
            1 => threeBoosterLayout,
            _ => null,
        };
        chosen?.Node.SetActive(true);
        chosen?.SetOffer(offer);
    }
}

/// <summary>The moves of an offer and up to three power-ups, each with its count when it is more than one.</summary>
public sealed class OutOfMovesOfferLayout : Component
{
    public Label movesItem = null!;
    public List<OutOfMovesOfferBoosterItem> boosterItems = [];

    public void SetOffer(OutOfMovesOfferInfo offer)
    {
        movesItem.Text = $"+{offer.moveAmount}";
        var kinds = new (int Amount, Action<OutOfMovesOfferBoosterItem, int> Set)[]
        {
            (offer.planeAmount, (item, amount) => item.SetPlane(amount)), (offer.fireworkAmount, (item, amount) => item.SetFirework(amount)),
            (offer.bombAmount, (item, amount) => item.SetBomb(amount)), (offer.rainbowAmount, (item, amount) => item.SetRainbow(amount)),
        };
        int next = 0;
        foreach (var (amount, set) in kinds.Where(kind => kind.Amount >= 1))
        {
            if (next < boosterItems.Count)
                set(boosterItems[next++], amount);
        }
    }
}

/// <summary>
/// The moves badge of a layout. The layout's own animated number holds the offer's moves, so the badge is given no amount of its own:
/// <see cref="SetAmount"/> leaves it as it is.
/// </summary>
public sealed class OutOfMovesOfferMovesItem : Component
{
    public Label amountText = null!;

    /// <summary>Changes nothing: the moves show in the layout's <see cref="OutOfMovesOfferLayout.movesItem"/>.</summary>
    public void SetAmount(int amount)
    {
    }
}

/// <summary>One power-up of an offer.</summary>
public sealed class OutOfMovesOfferBoosterItem : Component
{
    public Label amountText = null!;
    public Image icon = null!;

    public void SetBomb(int amount) => Set(DropType.Bomb, amount);

    public void SetFirework(int amount) => Set(DropType.FireworkHorizontal, amount);

    public void SetRainbow(int amount) => Set(DropType.Rainbow, amount);

    public void SetPlane(int amount) => Set(DropType.Plane, amount);

    /// <summary>One picture that takes the kind's icon serves for the four icons that the item could hold.</summary>
    private void Set(DropType kind, int amount)
    {
        icon.Sprite = Kit.SpriteOf(kind switch
        {
            DropType.Plane => "drops/plane",
            DropType.Bomb => "drops/bomb",
            DropType.Rainbow => "drops/rainbow",
            _ => "drops/firework",
        });
        amountText.Text = $"x{amount}";
        amountText.Node.SetActive(amount > 1);
    }
}
