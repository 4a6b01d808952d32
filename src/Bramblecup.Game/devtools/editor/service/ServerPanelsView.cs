/*
 * Builds the editor's server panel, its login panel and the button that opens the former, and
 * wires them to a ServerLoadPanel. That object holds the behaviour: the controls made here are
 * handed to it as properties, and the buttons call its methods directly. Build creates the hidden
 * root first, then the panel around it, then the login that refers to the panel, and fills the
 * root last, since the board's buttons need both objects to exist. LevelRow is passed on as a
 * factory, so list rows are made later, by whoever calls it.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The server panel with its rows, the login panel and the download of every level, over the editor.</summary>
public static class ServerPanelsView
{
    /// <summary>
    /// Row widths are derived from these numbers, so change them together. The board's boxes are
    /// PanelWidth - 80 = 1420 wide; nine command buttons of 140 with eight gaps of 10 take 1340,
    /// and nine quick buttons of 150 with gaps of 6 take 1398.
    /// </summary>
    private const float PanelWidth = 1500, FieldWidth = 170, ButtonWidth = 140, ButtonHeight = 64, RowHeight = 62, ListHeight = 330;
    private const float TextSize = 26;
    private const float FastLoadWidth = 150;

    /// <summary>Builds the panels, makes the server panel the level manager's, and returns them with the button that opens it.</summary>
    public static IEnumerable<Node> Build(EditorLevelManager manager)
    {
        TextField Field(string name, string hint) => InputBox(hint, 32).Named(name).Wide(FieldWidth);
        var list = ScrollColumn(ListHeight);
        var report = Plain("", Styles.Small.At(TextSize).Left().In(Palette.Ink)).Named("ErrorMessage");
        report.IsRich = true;
        var reportScroll = ScrollColumn(0, report.FillWidth()).Named("ErrorScrollRect");
        // Starts hidden and is handed to the panel as loadingOverlay; its time limit is added
        // below, once the panel that supplies the timeout callback exists.
        var overlay = Layer("LoadingOverlay", Dim(0.4f), Localized("ui.editor.server.waiting", Styles.Outlined.At(40)).Pinned(Alignment.Center)).Hidden();
        var root = Layer("ServerLoadPanel").Hidden();
        // The panel needs its root node now, while the root's content needs the panel's handlers,
        // so the root is still empty here and is filled near the end of Build.
        var panel = new ServerLoadPanel(manager, EditorService.Address)
        {
            Node = root,
            LevelNo = Field("LevelNo", "ui.editor.server.number"),
            LevelGroup = Field("LevelGroup", "ui.editor.server.group"),
            LevelOwner = Field("LevelOwner", "ui.editor.server.owner"),
            ErrorMessage = report,
            ErrorScrollRect = reportScroll,
            countText = Plain("", Styles.Small.At(TextSize).In(Palette.Ink)).Named("CountText"),
            loadingOverlay = overlay,
            ContentParent = list.Content,
            ServerLevelItemPrefab = LevelRow,
        };
        // The two dropdowns are not set in the initializer above: the panel supplies them itself,
        // and here they only get a name and a width before they go into the board.
        panel.LevelTypeDropdown.Named("LevelTypeDropdown").Wide(FieldWidth + 40);
        panel.LevelDifficultyDropdown.Named("LevelDifficultyDropdown").Wide(FieldWidth + 60);
        overlay.Add(new OverlayTimeLimit(ServerLoadPanel.FreezeTimeoutSeconds, panel.FreezeTimeout));
        // One object fills both roles, so replacing the panel means setting both properties.
        manager.ServerLoadPanel = panel;
        manager.LevelStore = panel;

        // Built after the panel, which it takes as its server, and before the board, whose login
        // button calls login.Open.
        var login = manager.LoginPanel = LoginPanelNode(panel);
        KitButton Button(string name, string key, Tone tone, Action press) => TextButton(tone, key).Named(name).Sized(ButtonWidth, ButtonHeight).OnClick(press);
        (string Type, string Name)[] quickTypes =
        [
            ("Master", "ListMasterButton"), ("Tip", "ListTipButton"), ("Test", "ListTestButton"), ("QA", "ListQAButton"),
            ("QATest", "ListQATestButton"), ("QANext", "ListQANextButton"), ("Marketing", "ListMarketingButton"), ("Temp", "ListTempButton"),
            ("Fish", "ListFishEventButton"),
        ];
        // The type string is both the caption and the argument of ListAllOfType, so it must stay a
        // type name and not a translated text. The query is lazy: the buttons come into being when
        // Row reads it, and reading it a second time would make a second set.
        var quick = quickTypes.Select(quick => ToneButton(Tone.Neutral, Plain(quick.Type, Styles.Small.At(TextSize).OneLine())).Named(quick.Name)
            .Sized(150, ButtonHeight).OnClick(() => panel.ListAllOfType(quick.Type)));
        var board = Board(
            PanelWidth,
            Row(panel.LevelNo, panel.LevelGroup, panel.LevelOwner, panel.LevelTypeDropdown, panel.LevelDifficultyDropdown, panel.countText).Gap(10),
            Row(
                Button("ClearButton", "ui.editor.server.clear", Tone.Neutral, panel.ClearInputs),
                Button("ListButton", "ui.editor.server.list", Tone.Neutral, panel.List),
                Button("LoadButton", "ui.editor.server.load", Tone.Go, panel.LoadDirect),
                Button("PrevLevelButton", "ui.editor.server.prev", Tone.Neutral, panel.LoadPrev),
                Button("NextLevelButton", "ui.editor.server.next", Tone.Neutral, panel.LoadNext),
                Button("ServerSaveButton", "ui.editor.server.save", Tone.Item, panel.Save),
                Button("CancelButton", "ui.editor.server.cancel", Tone.Neutral, panel.Close),
                Button("LoginButton", "ui.editor.server.login", Tone.Neutral, login.Open),
                Button("ClosePanelButton", "ui.editor.server.close", Tone.Close, panel.Close)).Gap(10),
            Row(quick).Gap(6),
            Box(PanelWidth - 80, ListHeight, list.Node.Filling()).Named("Rows"),
            Box(PanelWidth - 80, 110, reportScroll.Node.Filling(new Padding(6, 2))).Named("ErrorReport"),
            UpdateLevelsView.Build()).Gap(10);
        root.With(Dim(), board.Pinned(Alignment.Center), overlay);
        var open = TextButton(Tone.Neutral, "ui.editor.server.open").Named("ServerPanelButton").Sized(196, 96).OnClick(manager.OpenServerPanel)
            .Docked(Alignment.TopRight, -16, -12);
        // The login stands apart from the server panel, as the level tools open it too.
        return [root, open.Node, login.Node];
    }

    /// <summary>
    /// Makes a fresh row with empty cells on each call; texts and click handlers are left to the
    /// code that receives the item.
    /// </summary>
    private static ServerLevelItem LevelRow()
    {
        Label Cell(string name, float width) => Plain("", Styles.Small.At(TextSize).OneLine().Left()).Named(name).Wide(width);
        var (level, owner, id, difficulty, type) = (Cell("LevelText", 120), Cell("OwnerText", 260), Cell("IdText", 120), Cell("DifficultyText", 260), Cell("TypeText", 200));
        // What the load button and the gap leave over: 1500 - 120 - 150 - 8 = 1222. The cells need
        // 960 plus four gaps of 12, which is 1008, so they fit. The whole row is 1380 wide, inside
        // the 1420 of the list's box.
        var button = ToneButton(Tone.Neutral, Kit.Row(level, owner, id, difficulty, type).Gap(12)).Sized(PanelWidth - 120 - FastLoadWidth - 8, RowHeight);
        var fastLoad = TextButton(Tone.Go, "ui.editor.server.load").Sized(FastLoadWidth, RowHeight);
        return new ServerLevelItem
        {
            levelText = level,
            ownerText = owner,
            idText = id,
            difficultyText = difficulty,
            typeText = type,
            Button = button,
            FastLoadButton = fastLoad,
            Node = Kit.Row(button, fastLoad).Gap(8).Named("ServerLevelRow"),
        };
    }

    private static LoginPanel LoginPanelNode(ServerLoadPanel server)
    {
        var user = InputBox("ui.editor.login.user", 64).Named("UserInput").Wide(420);
        var password = InputBox("ui.editor.login.password", 64).Named("PasswordInput").Wide(420);
        password.IsPassword = true;
        var root = Layer("LoginPanel").Hidden();
        // Created before its board because the buttons below take panel.Save and panel.Close as
        // handlers. Those buttons are assigned to the panel inside the argument list, where the
        // assignment's value also becomes the row's child.
        var panel = new LoginPanel { ServerLoadPanel = server, UserInput = user, PasswordInput = password, Node = root };
        root.With(
            Dim(),
            Board(
                640,
                Localized("ui.editor.login.title", Styles.Heading.At(44)),
                user,
                password,
                Kit.Row(panel.SaveButton = LoginButton(Tone.Go, "ui.editor.login.save", "LoginSaveButton", panel.Save),
                    panel.CloseButton = LoginButton(Tone.Close, "ui.editor.server.close", "LoginCloseButton", panel.Close)).Gap(16))
                .Gap(14).Pinned(Alignment.Center));
        return panel;
    }

    /// <summary>A caption on one line that shrinks to the button, as "Guardar acceso" would otherwise wrap out of it.</summary>
    private static KitButton LoginButton(Tone tone, string key, string name, Action press)
    {
        var caption = Localized(key, Styles.Outlined.At(58).OneLine());
        KitButton button = ToneButton(tone, caption).Named(name).Sized(260, ButtonHeight).OnClick(press);
        button.Caption = caption;
        return button;
    }
}
