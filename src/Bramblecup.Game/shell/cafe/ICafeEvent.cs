namespace Bramblecup.Shell;

/// <summary>
/// What the cafe does with one live event. Each event implements it in its own folder and binds it as an <see cref="ICafeEvent"/> in its
/// bindings, as it binds what a level does with it; the HUD, the start-up checks and the preloader call every bound one, so that the cafe
/// need not know which events there are. Each member gives nothing unless the event has something for the cafe. An event's notices are
/// schedulers of their own (<c>NotificationSetter</c>), which its bindings bind beside this.
/// </summary>
public interface ICafeEvent
{
    /// <summary>
    /// The event's buttons on the HUD's columns, built afresh for each HUD, each with its column and its place there; the buttons stay
    /// hidden while the event does not run.
    /// </summary>
    IEnumerable<HudSlot> HudButtons() => [];

    /// <summary>
    /// The event's bar in the HUD's top row, beside the counters, built afresh for each HUD. There is one place for a bar: the first
    /// bound event that has one fills it.
    /// </summary>
    HudTopBar? TopBar() => null;

    /// <summary>What the event looks at each time the cafe opens, each at its moment and its place among the checks of that moment.</summary>
    IEnumerable<CafeCheck> StartupChecks() => [];

    /// <summary>
    /// The services without which the cafe cannot be loaded: the preloader waits for them and reports them when slow, and the run's first
    /// cafe waits for them again before it builds its map.
    /// </summary>
    IEnumerable<IService> PreloaderWaitsFor() => [];

    /// <summary>Binds what the event keeps in the cafe's own container, which ends with the cafe.</summary>
    void InstallInCafe(Container cafe)
    {
    }

    /// <summary>Adds the event's own nodes to the cafe's scene, once the map's are in.</summary>
    void BuildInCafe(MainStage stage)
    {
    }

    /// <summary>The player is in the cafe: the event sends what it earned offline and asks the backend what is new.</summary>
    void StartPolling()
    {
    }

    /// <summary>
    /// The event's popups that belong to the cafe's opening: asked for through the start-up buffer once the run's first opening is over,
    /// they are dropped and not queued.
    /// </summary>
    IEnumerable<Type> OpeningPopups() => [];
}

/// <summary>A column of the cafe's HUD.</summary>
public enum HudColumn
{
    /// <summary>The live events.</summary>
    Left,

    /// <summary>The gifts and offers, and below them the design event.</summary>
    Right,
}

/// <summary>A button of an event on the HUD: its column, its place from the top down (see <see cref="CafePlaces"/>) and the button.</summary>
public sealed record HudSlot(HudColumn Column, int Place, HudBaseButton Button);

/// <summary>
/// An event's bar in the HUD's top row: its view, the component that keeps it up to date, which stays on the HUD while the view is away,
/// and whether it has something to show now.
/// </summary>
public sealed record HudTopBar(Node View, Component Keeper, Func<bool> IsShown);

/// <summary>When, among the cafe's start-up checks, a check of an event runs.</summary>
public enum CafeCheckMoment
{
    /// <summary>With the cafe's own gifts and offers, before the chain offer.</summary>
    BeforeOffers,

    /// <summary>After a level that was lost or left, before the notifications are looked at.</summary>
    AfterLoss,

    /// <summary>Once the popups of the cafe's own are asked for: the events' occurrences are looked at.</summary>
    Occurrences,
}

/// <summary>A start-up check of an event, at its moment and its place among the checks of that moment (see <see cref="CafePlaces"/>).</summary>
public sealed record CafeCheck(CafeCheckMoment Moment, int Place, Action<CafeVisit> Run);

/// <summary>One opening of the cafe, as the events' start-up checks meet it.</summary>
/// <param name="FromPreloader">Whether this is the run's first visit to the cafe.</param>
/// <param name="Popups">The cafe's start-up popups, which the checks ask for theirs.</param>
public sealed record CafeVisit(bool FromPreloader, StartupPopups Popups);
