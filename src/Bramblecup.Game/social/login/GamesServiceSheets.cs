/*
 * Shows the games service's two screens, the sign-in sheet and the achievement list, through the
 * popup manager. GamesServiceSheetPresenter wraps a request in popup data that names the popup to
 * open; the template for that popup builds its nodes and assigns them to the component, and
 * OnStart then fills them from the data. The player's choice travels back through the delegate
 * carried in the data, so the caller of SignIn hears of it without knowing the sheet. The
 * achievement list only displays and gives no answer.
 */
using Bramblecup.Platform.GamesService;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>Asks the player on the games service's own sign-in sheet.</summary>
public sealed class GamesServiceSheetData(IReadOnlyList<GamesServicePlayer> players, Action<GamesServiceAnswer> answer)
    : PopupData(nameof(GamesServiceSheet), 6000)
{
    public IReadOnlyList<GamesServicePlayer> Players => players;

    public Action<GamesServiceAnswer> Answer => answer;
}

/// <summary>The games service's sign-in sheet: it says that it is a stand-in and offers the machine's players and a new one.</summary>
public sealed class GamesServiceSheet : AnsweringSheet<GamesServiceAnswer>
{
    public Node PlayerList { get; set; } = null!;

    protected override GamesServiceAnswer CancelAnswer => new GamesServiceAnswer.Cancel();

    /// <summary>
    /// Null when the popup was opened without sign-in data; OnStart then hides the sheet and
    /// Deliver does nothing.
    /// </summary>
    private GamesServiceSheetData? Request => Data as GamesServiceSheetData;

    protected override void Deliver(GamesServiceAnswer answer) => Request?.Answer(answer);

    protected override void OnStart()
    {
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        TakeOverLoadingPanel();
        // Takes the last three players, newest position first, and leaves the list itself
        // unchanged: A, B, C, D gives buttons for D, C and B.
        foreach (var player in request.Players.Reverse().Take(3))
        {
            var button = NeutralButton("ui.socialnetwork.sheet.continueas", "trophy").Named("Player_" + player.Id)
                .OnClick(() => Answer(new GamesServiceAnswer.UsePlayer(player.Id)));
            // The caption is read as markup, so the name is escaped; otherwise a player's name
            // containing tags would change how the button is drawn.
            button.Caption!.SetReplacementList("Name", Markup.Escape(player.Name));
            PlayerList.AddChild(button.Node);
        }

        // Without players the empty list is hidden, and the cancel and new player buttons remain.
        PlayerList.SetActive(request.Players.Count > 0);
    }
}

/// <summary>The games service's view of the signed-in player's achievements, the unlocked ones ticked.</summary>
public sealed class GamesServiceAchievementsData(GamesServicePlayer player, IReadOnlyList<GamesServiceAchievement> catalogue)
    : PopupData(nameof(GamesServiceAchievements), 6000)
{
    public GamesServicePlayer Player => player;

    public IReadOnlyList<GamesServiceAchievement> Catalogue => catalogue;
}

public sealed class GamesServiceAchievements : BasePopup
{
    public ScrollView List { get; set; } = null!;

    public Label Summary { get; set; } = null!;

    protected override void OnStart()
    {
        if (Data is not GamesServiceAchievementsData { } request)
        {
            HideSelf();
            return;
        }

        // Goes through the catalogue rather than the player's own entries, so an achievement the
        // catalogue lacks is not counted and the first number of the summary cannot exceed the
        // second.
        var unlocked = request.Catalogue.Where(achievement => request.Player.Achievements.ContainsKey(achievement.StoreId)).ToList();
        Summary.Text = $"{request.Player.Name}: {unlocked.Count} / {request.Catalogue.Count}";
        // Unlocked achievements come first, and both groups keep the order of the catalogue: A, B,
        // C with only B unlocked is listed as B, A, C.
        foreach (var achievement in unlocked.Concat(request.Catalogue.Except(unlocked)))
        {
            bool isUnlocked = request.Player.Achievements.ContainsKey(achievement.StoreId);
            List.Content.AddChild(ListRow(
                Icon(isUnlocked ? "symbol_check" : "lock", 56),
                Column(
                    Plain(achievement.Title, Styles.Heading.At(34).Left().OneLine()).FillWidth(),
                    Plain(achievement.StoreId, Styles.Small.At(24).Left().OneLine()).FillWidth()).Gap(2).FillWidth()).Gap(14).Named("Achievement_" + achievement.StoreId));
        }
    }
}

/// <summary>Shows the service's sheets at once, above whatever is open.</summary>
public sealed class GamesServiceSheetPresenter(PopupManager popupManager) : IGamesServiceSheet
{
    public void SignIn(IReadOnlyList<GamesServicePlayer> players, Action<GamesServiceAnswer> answer)
    {
        // A null result means that no sheet opened and no button can ever answer, so the request
        // is cancelled here; otherwise the caller would wait for good.
        if (popupManager.Show(new GamesServiceSheetData(players, answer)) is null)
            answer(new GamesServiceAnswer.Cancel());
    }

    public void ShowAchievements(GamesServicePlayer player, IReadOnlyList<GamesServiceAchievement> catalogue) =>
        popupManager.Show(new GamesServiceAchievementsData(player, catalogue));
}

public static class GamesServiceTemplates
{
    [Template("Popups/GamesServiceSheet")]
    private static GamesServiceSheet Sheet() => Popup<GamesServiceSheet>("ui.gamesservice.sheet.title", (sheet, frame) =>
    {
        // The frame's close button goes through Cancel rather than HideSelf, so that closing the
        // sheet also counts as an answer to the request.
        frame.OnClose = sheet.Cancel;
        return Column(
            SmallPrint("ui.gamesservice.sheet.standin").Named("Notice"),
            sheet.PlayerList = Column().Gap(10).Named("Players"),
            Row(
                NeutralButton("ui.socialnetwork.sheet.cancel").Named("CancelButton").OnClick(sheet.Cancel),
                GoButton("ui.gamesservice.sheet.newplayer").Named("NewPlayerButton").OnClick(() => sheet.Answer(new GamesServiceAnswer.NewPlayer()))).Gap(40));
    });

    [Template("Popups/GamesServiceAchievements")]
    private static GamesServiceAchievements Achievements() => Popup<GamesServiceAchievements>("ui.gamesservice.achievements.title", (view, frame) =>
    {
        // Nobody waits for a result here, so closing only hides the view.
        frame.OnClose = view.HideSelf;
        view.Summary = Plain("", Styles.Heading.At(36).OneLine()).Named("Summary");
        view.List = ScrollColumn(440).Named("AchievementList");
        return Column(SmallPrint("ui.gamesservice.sheet.standin"), view.Summary, view.List.Node.Wide(880));
    }, width: 1000);
}
