namespace Bramblecup.Platform.Store;

/// <summary>The store's own sheet, on which the buyer confirms or cancels a purchase. The game draws it; the store decides.</summary>
public interface IStoreSheet
{
    /// <summary>Asks about one product, and answers exactly once.</summary>
    void Present(StoreProduct product, Action<StoreSheetAnswer> answer);
}
