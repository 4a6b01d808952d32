namespace Bramblecup.Meta;

/// <summary>
/// An item of the shop page that a feature keeps to itself, such as the annual event's keys: when it is on sale, its picture, and what
/// follows its purchase. The feature binds it; the page asks the bound one that sells a row's reward.
/// </summary>
public interface IShopTabGoods
{
    /// <summary>The reward of this kind is this feature's item.</summary>
    bool Sells(int type, int subType);

    /// <summary>The item is on sale now; else its row is left out.</summary>
    bool CanBuy();

    /// <summary>Hands the item's picture to <paramref name="callback"/> once it is loaded, or none when it cannot be.</summary>
    void LoadPicture(Action<Sprite?> callback);

    /// <summary>
    /// The player bought <paramref name="amount"/> of the item, which is about to be handed out: what to do once its reward popup has
    /// closed, or nothing.
    /// </summary>
    Action? Bought(int amount);
}
