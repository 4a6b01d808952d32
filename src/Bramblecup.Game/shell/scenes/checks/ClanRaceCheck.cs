/*
 * Decides from the season's state and the flags on the race counter whether the clan race popup is
 * asked for. An active season asks for a still popup until one has been queued, and afterwards for
 * an animated one when CheckRankUpdate calls back, while an inactive season goes to CheckFinish.
 * Both ways end in OpenRacePopup, which makes the request in the callback of the atlas load.
 */
using Bramblecup.Content;

namespace Bramblecup.Shell;

/// <summary>Shows the clan race when its season has begun or ended, and when the clan has climbed.</summary>
public sealed class ClanRaceCheck(
    StartupPopups popups, ConnectionManager connection, ClanRaceManager race, SpriteAtlasBundleLoader atlasLoader)
{
    private const int Priority = 1800;

    public void CheckClanRaceStatus()
    {
        bool isRacing = connection.HasInternet && race.IsReady() && race.IsOnline() && race.IsLeagueServiceEnable()
            && race.IsGroupedForCurrentSeason();
        if (!isRacing || race.GetRaceCounter() is not { } counter)
            return;

        var seen = ClanRaceManager.ExtraOf(counter);

        if (!race.IsSeasonActive())
            CheckFinish(seen);
        else if (!seen.MenuStartShown)
            OpenRacePopup(willAnimate: false, () => seen.MenuStartShown = true);
        else
            race.CheckRankUpdate(() => OpenRacePopup(willAnimate: true, () => seen.MenuStartShown = true), null);
    }

    private void CheckFinish(ClanRaceManager.RaceCounterExtra seen)
    {
        if (seen.MenuFinishShown || race.CurrentSeason?.id != seen.SeasonId || !ClanRaceManager.StatusHelper.IsCompleted(race.CurrentSeason?.status))
            return;

        // The finish flag is set before the request, not in onQueued as the start flag is, so the
        // finish is asked for once whether or not it gets queued.
        seen.MenuFinishShown = true;
        OpenRacePopup(willAnimate: false, onQueued: null);
        // With this cleared, the next active season that meets the same counter begins with the
        // still popup again.
        seen.MenuStartShown = false;
        race.ResetBuffer();
    }

    private void OpenRacePopup(bool willAnimate, Action? onQueued)
    {
        var data = ClanRacePopup.Request(willAnimate, nameof(MainSceneLoader));
        atlasLoader.Load(
            "atlas_clan", Constants.AtlasNamesClan, required: true, () => popups.RequestOnce<ClanRacePopup>(Priority, onQueued, data));
    }
}
