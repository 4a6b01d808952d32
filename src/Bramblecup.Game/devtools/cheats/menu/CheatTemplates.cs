/*
 * Builds the node trees of the cheat menu and its explanation popup, and the row for each kind of
 * control. The two popup templates fill the popup's properties while they lay it out, so that its
 * own code finds its parts ready. ViewOf picks a row by the type of the argument; the caller then
 * adds the view's node to its list and calls SetTarget, which puts in the texts that are left
 * blank here.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>The cheat menu, its page list and the view of each kind of control. Labels come from the pages and are shown as written.</summary>
internal static class CheatTemplates
{
    private const float MenuWidth = 1580;
    private const float ListWidth = 480;
    /// <summary>
    /// Both columns of the menu share this height, and their scroll areas are worked out from it by
    /// subtraction. A change to the height of the tabs, the search box or the page header has to be
    /// matched in those sums.
    /// </summary>
    private const float BodyHeight = 820;
    private const float LabelWidth = 380;
    private const float RowHeight = 96;

    private static TextStyle LabelStyle => Styles.Body.At(34).Left().In(Palette.Ink);

    private static TextStyle ButtonStyle => Styles.Outlined.At(38);

    /// <summary>The view of a record, or nothing for a hidden one.</summary>
    public static IArgumentView? ViewOf(CheatArgumentBase argument) => argument switch
    {
        CheatArgumentInt => ArgumentIntPrefab(),
        CheatArgumentFloat => ArgumentFloatPrefab(),
        CheatArgumentString => ArgumentStringPrefab(),
        CheatArgumentBool => ArgumentBoolPrefab(),
        CheatArgumentDropdown => DropdownPrefab(),
        CheatArgumentButton => ButtonPrefab(),
        CheatArgumentInfo => InfoPrefab(),
        CheatArgumentDescription => DescriptionPrefab(),
        CheatArgumentSeperator => SeperatorPrefab(),
        _ => null,
    };

    /// <summary>
    /// The node's name comes from the department, so "Dev" gives "DevTab".
    /// </summary>
    public static KitButton Tab(string department)
    {
        var tab = ToneButton(Tone.Neutral, Plain(department, ButtonStyle.OneLine())).Named(department + "Tab").Sized(220, 96);
        return tab;
    }

    public static CheatButtonItem PageButton()
    {
        // The label and star are made first because the row is laid out from them, and the button
        // last because it wraps the finished row. The item is then attached to that row, so
        // item.Node is the whole row and can be added to the list.
        var item = new CheatButtonItem { Label = Plain("", Styles.Heading.At(38).Left().OneLine()) };
        item.StarImage = Icon("star", 52).Node;
        Node row = ListRow(item.StarImage, item.Label.FillWidth()).Gap(12).High(92);
        item.Button = Tappable(row);
        row.With(item);
        return item;
    }

    [Template("Popups/CheatPopup")]
    private static CheatPopup Menu() => BarePopup<CheatPopup>(popup =>
    {
        popup.SearchField = InputBox("ui.cheat.search", 40).Named("SearchField");
        popup.CheatTabRoot = Row().Named("Tabs").Gap(12).FillWidth().High(96);
        // This comes to 820 - 2 * 96 - 48 = 580, which leaves 240 for the tabs, the search box and
        // the gaps above the list.
        ScrollView list = ScrollColumn(BodyHeight - 2 * RowHeight - 48).Named("CheatList");
        // Rows belong in the scroll view's content; the popup is given that node and not the
        // scroll view itself.
        popup.CheatItemRoot = list.Content;
        popup.CloseButton = CloseButton().Pinned(Alignment.TopRight, -38, -36);
        // The page view has to exist before the body is put together, since the body takes its
        // node.
        popup.CheatView = PageView();
        Node pages = Column(popup.CheatTabRoot, popup.SearchField, list).Wide(ListWidth).FillHeight();
        Node body = Row(pages, popup.CheatView.Node.FillWidth().FillHeight()).Gap(28).High(BodyHeight).FillWidth();
        return Board(MenuWidth, body, popup.CloseButton).Pinned(Alignment.Center);
    });

    private static CheatView PageView()
    {
        var view = new CheatView
        {
            CheatName = Plain("", Styles.Heading.At(52).Left().OneLine().In(Palette.Pink)),
            InfoButton = InfoButton(96),
            FloatButton = ToneButton(Tone.Item, Plain("Float", ButtonStyle.OneLine())).Named("FloatButton").Sized(200, 100),
            ApplyButton = ToneButton(Tone.Go, Plain("Apply", ButtonStyle.OneLine())).Named("ApplyButton").Sized(240, 100),
        };
        // The 136 taken off is the header's height of 112 and the gap of 24 below it, which leaves
        // 684.
        ScrollView arguments = ScrollColumn(BodyHeight - 136).Named("Arguments");
        // A page's first row keeps from the well's rim the gap that lies between its rows, as a line of text fills its row.
        view.ArgumentParent = arguments.Content.Padded(new Padding(4, 16, 22, 4));
        view.ArgumentScroll = arguments;
        Node header = Row(view.CheatName.FillWidth(), view.InfoButton, view.FloatButton, view.ApplyButton).Gap(16).FillWidth().High(112);
        // The content starts hidden, as its name is blank and it has no rows until a page is set.
        view.Content = Column(header, Well(arguments).Padded(14).FillHeight()).Gap(24).Filling().Hidden();
        // The view sits on an outer node and the content inside it. Hiding the content therefore
        // leaves the view's own node active and in its place beside the list.
        new Node("CheatView", view).With(view.Content);
        return view;
    }

    /// <summary>
    /// Shared by the three typed boxes. The label has a fixed width, so the boxes of successive
    /// rows line up. Adding the view to the row makes view.Node the row itself, which is what a
    /// caller puts into its list; the other row builders do the same.
    /// </summary>
    private static T Field<T>(T view) where T : CheatArgumentViewInputField
    {
        view.ArgumentLabel = Plain("", LabelStyle);
        view.InputField = InputBox();
        Row(view.ArgumentLabel.Wide(LabelWidth), view.InputField.FillWidth()).Named("Argument").FillWidth().High(RowHeight).Add(view);
        return view;
    }

    private static CheatArgumentViewInt ArgumentIntPrefab() => Field(new CheatArgumentViewInt());

    private static CheatArgumentViewFloat ArgumentFloatPrefab() => Field(new CheatArgumentViewFloat());

    private static CheatArgumentViewString ArgumentStringPrefab() => Field(new CheatArgumentViewString());

    private static CheatArgumentViewBool ArgumentBoolPrefab()
    {
        var view = new CheatArgumentViewBool { ArgumentLabel = Plain("", LabelStyle), ArgumentToggle = Switch() };
        // Here the label takes the free width, which pushes the switch to the right end of the
        // row.
        Row(view.ArgumentLabel.FillWidth(), view.ArgumentToggle).Named("Argument").FillWidth().High(RowHeight).Add(view);
        return view;
    }

    private static CheatArgumentViewDropdown DropdownPrefab()
    {
        var view = new CheatArgumentViewDropdown { ArgumentLabel = Plain("", LabelStyle), ArgumentDropdown = Choice() };
        Row(view.ArgumentLabel.Wide(LabelWidth), view.ArgumentDropdown.FillWidth()).Named("Argument").FillWidth().High(RowHeight).Add(view);
        return view;
    }

    private static CheatArgumentViewButton ButtonPrefab()
    {
        // The label is the face of the button, so when the view writes the key into it, the
        // button's caption changes. The view is attached to the button's own node, with no row
        // around it.
        var view = new CheatArgumentViewButton { ArgumentLabel = Plain("", ButtonStyle) };
        var button = ToneButton(Tone.Neutral, view.ArgumentLabel.FillWidth()).FillWidth().High(100);
        view.ArgumentButton = button;
        button.Node.Add(view);
        return view;
    }

    private static CheatArgumentViewInfo InfoPrefab()
    {
        var view = new CheatArgumentViewInfo { ArgumentLabel = Rich(LabelStyle), ArgumentInfo = Rich(LabelStyle) };
        // The row has no fixed height: it is fitted to its text, so a value of several lines is
        // not held to the 96 of the other rows.
        Row(view.ArgumentLabel.Wide(LabelWidth), view.ArgumentInfo.FillWidth()).Named("Info").FillWidth().Fitted(width: false).Add(view);
        return view;
    }

    private static CheatArgumentViewDescription DescriptionPrefab()
    {
        var view = new CheatArgumentViewDescription { ArgumentInfo = Rich(LabelStyle) };
        Column(view.ArgumentInfo.FillWidth()).Named("Description").FillWidth().Fitted(width: false).Add(view);
        return view;
    }

    private static CheatArgumentViewSeperator SeperatorPrefab() => Column(Divider()).Named("Separator").FillWidth().Add<CheatArgumentViewSeperator>();

    /// <summary>
    /// Pages may put color tags in their keys, and the info view wraps some values in align tags.
    /// Without IsRich these would be shown as plain characters.
    /// </summary>
    private static Label Rich(TextStyle style)
    {
        Label label = Plain("", style);
        label.IsRich = true;
        return label;
    }

    [Template("Popups/CheatInformationPopup")]
    private static CheatInformationPopup Information() => BarePopup<CheatInformationPopup>(popup =>
    {
        // The button and the label must both be set here, because the popup uses them as soon as
        // it starts.
        popup.CloseButton = CloseButton().Pinned(Alignment.TopRight, -38, -36);
        popup.InformationLabel = Rich(Styles.Body.At(36).Left().In(Palette.Ink));
        // A long explanation scrolls within 560, so the board does not grow with the text.
        Node text = Well(ScrollColumn(560, popup.InformationLabel.FillWidth())).Padded(18);
        return Board(1100, Localized("ui.cheat.info", Styles.Heading.At(52).In(Palette.Pink)), text, popup.CloseButton).Pinned(Alignment.Center);
    });
}
