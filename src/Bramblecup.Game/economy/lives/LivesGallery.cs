using Match3;
using System.Globalization;

namespace Bramblecup.Economy;

/// <summary>The lives popup of a player who has run out, while the cafe's people have sent two, and the notice of full lives.</summary>
internal static class LivesGallery
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(LifeFullPopup));

    [GalleryEntry("Popups/LivesPopup")]
    private static IEnumerator OutOfLives(GalleryStage stage)
    {
        Preferences.SetString(
            InboxLifeManager.BeginTimeKey, Timestamp.GetServerDateTime().AddDays(-3).ToBinary().ToString(CultureInfo.InvariantCulture));
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var energy = services!.Resolve<EnergyManager>();
        services.Resolve<ExchangeManager>().ProcessAtomic(ScoreType.Life.Amount(-energy.GetEnergy(ScoreType.Life)), LogConstants.LIVE_REFILL, 0);
        services.Resolve<InboxLifeManager>().IsRewardReady();
        services.Resolve<PopupManager>().Show<LivesPopup>();
    }
}
