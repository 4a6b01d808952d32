using Match3;
using System.Globalization;

namespace Bramblecup.Economy;

/// <summary>The lives popup of a player who has run out, while the cafe's people have sent two, and the notice of full lives.</summary>
internal static class LivesGallery
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(LifeFullPopup));

    [GalleryEntry("Popups/LivesPopup")]
    private static IEnumerator OutOfLives(GalleryStage stage) => OutOfLives(stage, null);

    /// <summary>The lives popup at Christmas: the season's mark by the heart and the countdown's words in its colour.</summary>
    [GalleryEntry("economy/lives-christmas")]
    private static IEnumerator OutOfLivesAtChristmas(GalleryStage stage) => OutOfLives(stage, SeasonType.Christmas);

    /// <summary>Full lives at Halloween: the season's mark and its own words.</summary>
    [GalleryEntry("economy/lives-full-halloween")]
    private static IEnumerator FullAtHalloween(GalleryStage stage)
    {
        yield return PopupGallery.Run(stage, container => container.Resolve<PopupManager>().Show<LivesPopup>());
        yield return DressFor(SeasonType.Halloween);
    }

    /// <summary>Unlimited lives running: their time left, and the heart with the lives the player will have when they end.</summary>
    [GalleryEntry("economy/lives-unlimited")]
    private static IEnumerator Unlimited(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.Life, 5400);
        container.Resolve<PopupManager>().Show<LivesPopup>();
    });

    /// <summary>Dresses what has opened for a season, once its parts have dressed for the season that runs.</summary>
    internal static IEnumerator DressFor(SeasonType season)
    {
        yield return Wait.Frames(2);
        SeasonalBehaviour.RefreshAll(season);
    }

    private static IEnumerator OutOfLives(GalleryStage stage, SeasonType? season)
    {
        Preferences.SetString(
            InboxLifeManager.BeginTimeKey, Timestamp.GetServerDateTime().AddDays(-3).ToBinary().ToString(CultureInfo.InvariantCulture));
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var energy = services!.Resolve<EnergyManager>();
        services.Resolve<ExchangeManager>().ProcessAtomic(ScoreType.Life.Amount(-energy.GetEnergy(ScoreType.Life)), LogConstants.LIVE_REFILL, 0);
        services.Resolve<InboxLifeManager>().IsRewardReady();
        services.Resolve<PopupManager>().Show<LivesPopup>();
        if (season is { } dress)
            yield return DressFor(dress);
    }
}
