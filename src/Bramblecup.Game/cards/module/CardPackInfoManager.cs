/*
 * Indexes the card packs by id and checks their drop tables once while starting. PreloadAssets
 * stores the table, InitializeManager fills the index from it, and callers then look packs up with
 * TryGetCardPackInfo. A table that fails the check is only reported: its pack is indexed all the
 * same.
 */
using Bramblecup.Cards;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoManagers;

/// <summary>The packs of the table "CardPackInfos" by id. It warns at start-up of a drop table whose chances do not add up to 1.</summary>
public sealed class CardPackInfoManager : Manager
{
    private CardPackCollection? _collection;
    private readonly Dictionary<int, CardPackInfo> _cardPackInfosByID = [];

    /// <summary>
    /// An unknown id logs a warning and returns false with a null pack, so callers can simply stop,
    /// as OnCardPackExchangeHandled does.
    /// </summary>
    public bool TryGetCardPackInfo(int cardPackID, [NotNullWhen(true)] out CardPackInfo? cardPackInfo)
    {
        if (_cardPackInfosByID.TryGetValue(cardPackID, out cardPackInfo))
            return true;

        LogManager.sendLogWarningEvent(string.Format(CultureInfo.InvariantCulture, "CardPack ID: {0} could not be found!", cardPackID));
        return false;
    }

    public CardPackInfo[] GetCardPackInfos() => _collection?.GetCardPackInfos() ?? [];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CardPackCollection>(CardPackCollection.AssetName, table => _collection = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        foreach (CardPackInfo pack in GetCardPackInfos())
        {
            _cardPackInfosByID[pack.PackId] = pack;
            foreach (var (index, table) in pack.DropTables.Index())
            {
                float sum = table.GetTableProbability();
                // The tolerance absorbs float rounding and grows with sums above 1. Chances of 0.5
                // and 0.3 sum to 0.8 and warn, but still draw as 0.625 and 0.375, since
                // GetDropEntry divides by the total. An empty table sums to 0 and warns too.
                if (Math.Abs(sum - 1) > 0.000001f * Math.Max(Math.Abs(sum), 1))
                    LogManager.sendLogWarningEvent(string.Format(
                        CultureInfo.InvariantCulture, "Invalid DropTable probability ({0}) Pack ID: {1} DropTable: {2}", sum, pack.PackId, index));
            }
        }

        SetManagerReady();
        yield break;
    }
}
