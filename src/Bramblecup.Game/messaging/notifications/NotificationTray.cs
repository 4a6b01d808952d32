using System.Globalization;
using Bramblecup.Platform.Notifications;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>
/// The system's tray as the desktop stand-in draws it: a panel at the top of the screen, over the game but not in its popup stack,
/// that lists the notifications that arrived while the game was away, newest first, and says that it is a stand-in. A tap on an
/// entry opens the game from it. It goes by itself a while after the game has settled, as a phone's banner does, and takes no taps outside itself.
/// </summary>
public sealed class NotificationTray : Component
{
    public const string TemplatePath = "Platform/NotificationTray";

    /// <summary>How long the panel stays, in seconds of real time.</summary>
    public const double ShownSeconds = 8;

    /// <summary>The most that the list of entries takes of the screen's height; more entries, as after days away, scroll.</summary>
    public const float ListHeightMost = 700;

    private Node _entries = null!;
    private IReadOnlyList<QueuedNotification> _listed = [];
    private KitButton _closeButton = null!;
    private double _closesAt;
    private Func<bool> _isGameBusy = () => false;

    /// <summary>Opens the panel over the canvas, or null when there is no canvas to draw it on.</summary>
    /// <param name="now">
    /// The system's local time, by which an entry of an earlier day says how many days ago it came: the queue's clock, never the
    /// machine's, so that a seeded run repeats.
    /// </param>
    /// <param name="isGameBusy">While it holds, as while a popup is open, the panel's time does not run out.</param>
    public static NotificationTray? Open(
        Node? canvas, IReadOnlyList<QueuedNotification> arrived, Action<QueuedNotification> tapped, DateTime now, Func<bool>? isGameBusy = null)
    {
        if (canvas is null)
            return null;

        // A copy is named for its template with a suffix, so the panel already shown is found by its component. The new one takes
        // its place and keeps what it listed that has not come again: two panels would pile up while a popup holds them both.
        List<QueuedNotification> listed = [.. arrived];
        foreach (NotificationTray shown in canvas.Children.Select(child => child.Get<NotificationTray>()).OfType<NotificationTray>().ToList())
        {
            listed.AddRange(shown._listed.Where(entry => !listed.Exists(newer => newer.Id == entry.Id)));
            shown.Node.Destroy();
        }

        var tray = Template.Of(TemplatePath, Build).Instantiate(canvas);
        tray._isGameBusy = isGameBusy ?? tray._isGameBusy;
        tray.Fill(listed, tapped, now);
        return tray;
    }

    protected override void OnStart() => _closeButton.Clicked += Close;

    protected override void OnUpdate()
    {
        if (_isGameBusy())
            _closesAt = Time.Realtime + ShownSeconds;
        else if (Time.Realtime >= _closesAt)
            Close();
    }

    private void Close() => Node.Destroy();

    /// <summary>When an entry came, as a phone's tray puts it: the hour for one of today, else the days since, as in "2d".</summary>
    public static string WhenText(DateTime delivered, DateTime now)
    {
        int days = (now.Date - delivered.Date).Days;
        return days <= 0
            ? delivered.ToString("HH:mm", CultureInfo.InvariantCulture)
            : days.ToString(CultureInfo.InvariantCulture)
                + LocalizationManager.GetPackagedString(days == 1 ? "ui.time.single.day.singular" : "ui.time.single.day.plural");
    }

    private void Fill(IReadOnlyList<QueuedNotification> arrived, Action<QueuedNotification> tapped, DateTime now)
    {
        _closesAt = Time.Realtime + ShownSeconds;
        _listed = arrived;
        foreach (QueuedNotification entry in arrived)
        {
            Button row = Tappable(Entry(entry, now));
            row.Node.Name = "TrayEntry" + entry.Id;
            row.Clicked += () =>
            {
                Close();
                tapped(entry);
            };
            _entries.With(row.Node);
        }
    }

    private static Node Entry(QueuedNotification entry, DateTime now) => ListRow(
        Icon(entry.LargeIcon is { Length: > 0 } icon ? icon : "icon_large", 96),
        Column(
            Plain(entry.Title, Styles.Body.At(36).Left().OneLine()).Named("EntryTitle"),
            Plain(entry.Body, Styles.Small.At(28).Left()).Named("EntryBody").Wide(560)).Gap(2).Aligned(Alignment.Left),
        Column(
            Icon(entry.SmallIcon is { Length: > 0 } small ? small : "icon_small", 40),
            Plain(WhenText(entry.DeliveryTime, now), Styles.Small.At(28)).Named("EntryTime")).Gap(4).Wide(96))
        .Wide(876);

    private static NotificationTray Build()
    {
        var tray = new NotificationTray();
        ScrollView list = ScrollColumnUpTo(ListHeightMost).Named("TrayEntries");
        tray._entries = list.Content;
        Node panel = Board(980,
                Row(
                    Icon("icon_small", 44),
                    SmallPrint("notification.tray.notice").Named("TrayNotice").Wide(720),
                    tray._closeButton = IconButton("symbol_cross", Tone.Close, 72).Named("TrayCloseButton")).Gap(16),
                list)
            .Named("TrayPanel").Gap(12).Padded(new Padding(40, 62, 36, 40)).Docked(Alignment.Top, 0, -16);
        SortedLayer("NotificationTray", CanvasOrders.Tray, tray, panel);
        return tray;
    }
}

/// <summary>Shows the tray when the game has a screen to show it on: the cafe or a level, with nothing loading.</summary>
public sealed class NotificationTrayPresenter(PopupManager popupManager) : INotificationTray
{
    private (IReadOnlyList<QueuedNotification> Arrived, Action<QueuedNotification> Tapped)? _waiting;

    public void Present(IReadOnlyList<QueuedNotification> arrived, Action<QueuedNotification> tapped) => _waiting = (arrived, tapped);

    private bool IsGameBusy() => popupManager.IsAnyPopupActive() || LoadingPanel.IsLoadingActive;

    /// <summary>Opens the tray that waits, once there is a screen for it. Called once a frame with the system's local time.</summary>
    public void Update(DateTime now)
    {
        if (_waiting is not { } waiting || SceneLoader.ActiveScene.Name is not (SceneNames.Main or SceneNames.Match3) || LoadingPanel.IsLoadingActive)
            return;

        if (NotificationTray.Open(popupManager.DefaultCanvas, waiting.Arrived, waiting.Tapped, now, IsGameBusy) is not null)
            _waiting = null;
    }
}

/// <summary>Runs the queue's frame and its tray.</summary>
public sealed class NotificationQueueRunner : Component
{
    [Inject] private readonly NotificationQueue _queue = null!;
    [Inject] private readonly NotificationTrayPresenter _tray = null!;

    protected override void OnUpdate()
    {
        _queue.Update();
        _queue.PresentArrivals();
        _tray.Update(_queue.UtcNow.ToLocalTime());
    }
}
