using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The staff's level editor: the palette on the left, the pointer modes and the level's buttons along the top, the board in the middle and
/// the goals and drops on the right. The level manager holds the level; the views below only show it and pass on what is typed and clicked.
/// </summary>
internal static class Match3EditorScene
{
    public const float TopBarHeight = 120, SideWidth = 330, RightWidth = 420, BottomStrip = 150;
    private const float TabsHeight = 180;
    private const float PaletteCell = 74;
    private const int PaletteColumns = 4;
    private const float SmallText = 28;

    [SceneTemplate(SceneNames.Match3Editor)]
    private static void Build(SceneBuilder scene)
    {
        var camera = new Camera { BackgroundColor = Color.Hex(0x3B2A25) };
        scene.Add(camera);
        var manager = new EditorLevelManager();
        var editor = Layer("Editor");
        var view = new EditorView { Manager = manager, Editor = editor, EditorCamera = camera };
        scene.Add(new Node("EditorLevelManager", manager));
        var tabs = new InputFieldManager();
        var night = new EditorNightModeSwitcher { bg = camera };
        var wait = EditorLoadingWaitPanel.Build();
        view.WaitingCover = wait.root;
        scene.Add(MainCanvas(editor.With(BuildLayout(manager, view, tabs, night)), wait.root).With(view, tabs, night, wait));
    }

    private static IEnumerable<EngineObject> BuildLayout(EditorLevelManager manager, EditorView view, InputFieldManager tabs, EditorNightModeSwitcher night)
    {
        var backdrop = BackdropPanel.Build(manager);
        yield return backdrop.BackgroundImage.Filling(new Padding(SideWidth, TopBarHeight, RightWidth, 0));
        view.BoardArea = new Node("Board").Filling(new Padding(SideWidth + 20, TopBarHeight + 20, RightWidth + 20, BottomStrip));
        yield return view.BoardArea;
        var top = TopBar(manager, view);
        yield return top;
        var palette = PalettePanel(manager, view);
        yield return palette;
        var side = RightPanel(manager, view, night, backdrop);
        foreach (var panel in new[] { palette, side })
        {
            night.images.Add(panel.Require<Image>());
            night.mainButtonTexts.AddRange(panel.GetAllInChildren<Label>(includeInactive: true).Where(label => label.Node.Name.EndsWith("Title", StringComparison.Ordinal)));
        }
        night.normalTexts.AddRange(new[] { top, side }.SelectMany(panel => panel.GetAllInChildren<Label>(includeInactive: true))
            .Where(label => label.Node.GetInParent<Selectable>() == null && label.Style.Color == Palette.Cream && !night.mainButtonTexts.Contains(label)));
        tabs.mainInputs.Add(side);
        yield return side;
        // The strip under the board comes before the panels that open over everything.
        yield return BlockSizes(view).Docked(Alignment.BottomLeft, SideWidth + 340, 14);
        view.LevelName = Plain("", Styles.Light.At(24).Right()).Named("LevelNameText");
        yield return view.LevelName.Sized(250, BottomStrip - 20).Docked(Alignment.BottomRight, -(RightWidth + 20), 10);
        view.ToolName = Plain("", Styles.Light.At(SmallText).Left()).Named("ToolNameText");
        // The box grows upwards with its lines, so that a spawn pattern's list of items stays as legible as a tool's counts.
        yield return Column(view.ToolName.FillWidth()).Padded(8, 8).Named("ToolNameImage").Wide(310).Fitted(width: false)
            .Docked(Alignment.BottomLeft, SideWidth + 20, 10).Hidden();
        view.NewLevelPanel = NewLevelPanel.Build(manager);
        yield return view.NewLevelPanel.Node;
        foreach (var node in ServerPanelsView.Build(manager))
        {
            tabs.serverInputs.Add(node);
            yield return node;
        }
        manager.LevelTestSettingsPanel = LevelTestSettingsPanel.Build(manager.ToolManager);
        yield return manager.LevelTestSettingsPanel.Node;
        view.Areas = AreaDefinitionPanel.Build(manager.MultiBoardPanel);
        tabs.multiBoardInputs.Add(view.Areas.Node);
        yield return view.Areas.Node;
        view.Patterns = SpawnPatternView.Build(manager);
        view.Patterns.IsBlocked = () => view.IsPanelOpen;
        view.Patterns.Margins = (RightWidth + 16, TopBarHeight + 12, BottomStrip);
        yield return view.Patterns.Node.Docked(Alignment.TopRight, -(RightWidth + 16), -(TopBarHeight + 12));
        view.Prediction = PredictionPanel.Build();
        yield return view.Prediction.Node;
        view.Prompt = PromptView.Build(manager.PromtOverlay);
        yield return view.Prompt.Node;
        view.Tutorials = TutorialDataEnteryView.Build(manager.TutorialPanel);
        tabs.tutorialInputs.Add(view.Tutorials.Node);
        yield return view.Tutorials.Node;
    }

    private static Node TopBar(EditorLevelManager manager, EditorView view)
    {
        var pointers = EditorView.BuiltPointers.Select(type =>
        {
            string name = type.ToString().ToLowerInvariant();
            var button = IconButton("leveleditor/pointer_" + name, Tone.Neutral, 80).Named(type + "PointerButton");
            button.OnClick(() => view.ChoosePointer(type));
            var pointer = new PointerButton { Button = button, PointerType = type, CursorTexture = "leveleditor/cursor_" + name };
            button.Node.Add(pointer);
            view.PointerButtons[type] = pointer;
            return button;
        });
        KitButton Action(string key, Tone tone, Action action) => TextButton(tone, key).Sized(156, 90).OnClick(action);
        // The level buttons are bound where they are laid out: play, new (behind its question), random (at once, with no question),
        // load last and save here; the test run, server, tutorial, areas, login and prediction buttons in the level tools. "Save as"
        // and "Load" have nothing to do, so they are not offered.
        var actions = Row(
            Action("ui.editor.play", Tone.Go, () => manager.StartMatch3()),
            Action("ui.editor.new", Tone.Neutral, view.NewPromt),
            Action("ui.editor.random", Tone.Neutral, manager.NewRandom),
            Action("ui.editor.loadlast", Tone.Neutral, manager.New),
            view.SaveButton = Action("ui.editor.save", Tone.Item, manager.SaveNow)).Gap(12);
        var pointerRow = Row(pointers).Gap(8);
        manager.ToolManager.PointerBorder = Border(pointerRow, 92);
        return Row(pointerRow, Space(16), actions).Named("TopBar").Gap(12).Padded(12)
            .Docked(Alignment.TopLeft, 0, 0).High(TopBarHeight);
    }

    /// <summary>The frame that marks the chosen button of a row or of the palette, drawn over its buttons and left out of their layout.</summary>
    private static Node Border(Node parent, float size)
    {
        var border = new Node("Border", new Image { Sprite = SpriteOf("leveleditor/tool_border"), RaycastTarget = false }).Sized(size, size);
        border.GetOrAdd<LayoutElement>().IgnoreLayout = true;
        parent.AddChild(border);
        return border;
    }

    private static Node PalettePanel(EditorLevelManager manager, EditorView view)
    {
        var scroll = ScrollColumn(0);
        foreach (var group in manager.Palette.Groups)
        {
            var title = Localized(group.Title, Styles.Outlined.At(30).Left()).Named(group.Name + "Title");
            var cells = group.Buttons.Select(button =>
            {
                var icon = Icon(button.Icon, PaletteCell - 14).Named("Icon");
                var cell = Box(PaletteCell, PaletteCell, new Image { Sprite = SpriteOf("panel_field") }, icon).Named(button.Name)
                    .With(new ToolCellHover(view, button));
                var tap = Tappable(cell).OnClick(() => view.ChooseTool(button));
                view.ToolCells[button] = cell;
                return tap;
            });
            // The group's key, which walks its tools, stands at the end of its title.
            var key = Plain("[" + group.Text + "]", Styles.Outlined.At(26).Right().OneLine()).Named(group.Name + "Key").Wide(60);
            scroll.Content.With(Column(Row(title.FillWidth(), key).FillWidth(), Grid(PaletteColumns, PaletteCell, PaletteCell, cells).Gap(4)).Gap(6).FillWidth());
        }
        manager.ToolManager.Border = Border(scroll.Content, PaletteCell + 8);
        // The editor opens with the plain square, the first thing a new board is painted with.
        manager.ToolManager.DefaultToolButton = manager.Palette.Buttons.FirstOrDefault();
        var general = KitModifiers.NodeOf(scroll.Named("GeneralTab"));
        var fishing = FishingTab.Build(manager).Node;
        KitButton Tab(string name, string key) => TextButton(Tone.Neutral, key).Named(name).Sized(145, 64);
        var tabs = new TabController { generalTab = general, fishingTab = fishing, generalButton = Tab("GeneralTabButton", "ui.editor.tab.general"), fishingButton = Tab("FishingTabButton", "ui.editor.tab.fishing") };
        view.Visibility = VisibilitySlider.Build(manager.Board, manager.ToolManager);
        var header = Column(Row(tabs.generalButton, tabs.fishingButton).Gap(12), view.Visibility.Node).Named("SideTabs").Gap(4)
            .Docked(Alignment.TopLeft, 12, -10).Wide(SideWidth - 24).High(TabsHeight - 16);
        var data = ToolDataPanel.Build(manager, view.ChooseTool, TabsHeight, general, fishing);
        var foot = data.Node.Docked(Alignment.BottomLeft, 12, 10).Wide(SideWidth - 24);
        return Strip(Backed(header, "PalettePanel").With(general, fishing, foot, tabs), Vector2.Zero, Vector2.UnitY, Vector2.Zero, new Vector2(SideWidth, -TopBarHeight));
    }

    private static Node RightPanel(EditorLevelManager manager, EditorView view, EditorNightModeSwitcher night, BackdropPanel backdrop)
    {
        var targets = TargetPanel.Build(manager.Targets);
        view.Targets = targets;
        var drops = DropSetPanel.Build(manager.DropSets);
        view.Drops = drops;
        var tools = LevelToolsPanel.Build(manager, () =>
        {
            if (manager.Prediction.Predict() is { } estimate)
                view.Prediction.ShowPredictionInfo(estimate);
        }, () => view.Areas.Show());
        night.toggle = tools.NightMode;
        var layers = Column(LayerSlider.Offered.Select(layer => LayerSlider.Build(manager.Board, layer).Node).Prepend(Caption("ui.editor.layers", 34).Node))
            .Named("LayerSliders").Gap(6).FillWidth();
        var column = ScrollColumn(0, targets.Node, drops.Node, tools.Node, targets.Switches, backdrop.Node, layers);
        return Strip(Backed(column.Filling(new Padding(12, 12)), "SidePanel"), Vector2.UnitX, Vector2.One, new Vector2(-RightWidth, 0), new Vector2(0, -TopBarHeight));
    }

    /// <summary>
    /// The sizes of the blocks that the swap and the clone take, each a width and a height from 0 to 9. Each field is a size edit
    /// (SwapSizeEdit, CloneSizeEdit) of its own: the first of a row edits the width, the second the height.
    /// </summary>
    private static Node BlockSizes(EditorView view)
    {
        TextField Size(string name, Action<int> set)
        {
            var field = TargetPanel.Field(name, text =>
            {
                int size = BlockSize.Typed(text);
                set(size);
                // An emptied field stays empty while the next number is typed; until then the size is 1.
                return text.Trim().Length == 0 ? text : EditorNumbers.Show(size);
            }, onEveryChange: true).Sized(64, 58);
            field.SetWithoutNotify("1");
            return field;
        }
        Node Caption(string key) => Localized(key, Styles.Light.At(24).OneLine()).Wide(76).Node;
        return Column(
            Row(Caption("ui.editor.swap"), Size("SwapSizeX", size => view.SwapManager.sizeX = size), Size("SwapSizeY", size => view.SwapManager.sizeY = size)).Gap(6),
            Row(Caption("ui.editor.clone"), Size("CloneSizeX", size => view.CloneManager.sizeX = size), Size("CloneSizeY", size => view.CloneManager.sizeY = size)).Gap(6))
            .Named("BlockSizes").Gap(6);
    }

    /// <summary>A panel held to one side of the screen between two anchors.</summary>
    private static Node Strip(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        (node.AnchorMin, node.AnchorMax) = (anchorMin, anchorMax);
        (node.OffsetMin, node.OffsetMax) = (offsetMin, offsetMax);
        return node;
    }

    private static Node Backed(EngineObject content, string name) =>
        new Node(name, new Image { Sprite = SpriteOf("panel_plain"), Color = Color.Hex(0x5A4038) }).With(content);
}
