using Bramblecup.Cards;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The cards of the running album, by their place in it: "grant card 1 4" gives four copies of its first card.</summary>
internal static class CardSteps
{
    /// <summary>Copies of the running album's card at a place (from 1), through the card exchange as any reward gives them.</summary>
    [Step("grant card")]
    private static void GrantCard(ScenarioRun run, int place, int copies)
    {
        if (!run.Get<ExchangeManager>().ProcessAtomic(new ExchangeData(ExchangeType.Card, CardAt(run, place).CardId, copies), 0, 0))
            throw new ScenarioFailure("The card exchange was refused.");
    }

    /// <summary>One copy of each of the running album's cards but the first, straight into the album, as the cheat menu gives them.</summary>
    [Step("fill album but first card")]
    private static void FillAlbumButOne(ScenarioRun run)
    {
        var cards = run.Get<CollectibleCardManager>();
        CardAlbum album = cards.GetActiveCardAlbum() ?? throw new ScenarioFailure("No album runs.");
        foreach (CardInfo card in run.Get<CardAlbumInfoManager>().GetCardInfos(album.GetID()).Skip(1))
            album.AddCard(card);
        cards.Save();
    }

    /// <summary>
    /// Closes whatever other popups come first until the named one is on top, as a player taps them away: the live events of the day
    /// bring popups of their own that would otherwise stand before the album's notices.
    /// </summary>
    [Step("close popups until")]
    private static void ClosePopupsUntil(ScenarioRun run, string name) => run.WaitUntil(() =>
    {
        var popups = run.Get<PopupManager>();
        if (popups.CurrentPopup is not { } top || top.IsClosing)
            return false;

        if (top.Node.Name == name)
            return true;

        top.OnEscapePressed();
        return false;
    }, "popup " + name);

    /// <summary>The copies that the running album holds of its card at a place: "expect card 1 copies 4".</summary>
    [Condition("card")]
    private static bool HasCopies(ScenarioRun run, int place, string copiesWord, int copies) =>
        copiesWord == "copies" && run.Find<CollectibleCardManager>()?.GetActiveCardAlbum() is { } album && album.GetCardAmount(CardAt(run, place).CardId) == copies;

    /// <summary>Whether the running album is the one of that id: "expect album 4", or none with 0.</summary>
    [Condition("album")]
    private static bool RunsAlbum(ScenarioRun run, int albumID) =>
        (run.Find<CollectibleCardManager>()?.GetActiveCardAlbum()?.GetID() ?? 0) == albumID;

    /// <summary>The running album's duplicate points: "expect duplicate points 6".</summary>
    [Condition("duplicate points")]
    private static bool HasPoints(ScenarioRun run, int points) =>
        run.Find<DuplicateStoreManager>() is { } store && store.IsReady() && store.CalculateDuplicatePointsForActiveAlbum() == points;

    internal static CardInfo CardAt(ScenarioRun run, int place)
    {
        CardAlbum album = run.Get<CollectibleCardManager>().GetActiveCardAlbum() ?? throw new ScenarioFailure("No album runs.");
        CardInfo[] cards = run.Get<CardAlbumInfoManager>().GetCardInfos(album.GetID());
        return place >= 1 && place <= cards.Length ? cards[place - 1] : throw new ScenarioFailure($"The album has no card at {place}.");
    }
}
