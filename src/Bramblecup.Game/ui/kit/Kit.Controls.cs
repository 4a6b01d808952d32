namespace Bramblecup.UI;

public static partial class Kit
{
    private const float FieldHeight = 96;
    private const float OptionHeight = 76;
    private const int OptionsInSight = 6;

    /// <summary>An on and off switch.</summary>
    public static Toggle Switch(bool isOn = false)
    {
        static Node Side(string track, Alignment end) => Picture(track).Filling(6).With(Picture("knob").Docked(end, 0, -2)).Node;
        return MakeToggle("Switch", Side("switch_on", Alignment.Right), Side("switch_off", Alignment.Left), isOn).Sized(164, 84);
    }

    public static Toggle Checkbox(bool isOn = false)
    {
        Toggle toggle = MakeToggle("Checkbox", Icon("symbol_check", 84).Pinned(Alignment.Center, 6, 6).Node, null, isOn).Sized(80);
        return toggle.With(new Image { Sprite = SpriteOf("panel_field"), PixelScale = 0.8f });
    }

    /// <summary>One tab of a <see cref="TabBar"/>; it shows its page, if it has one, while it is on.</summary>
    public static Toggle Tab(string key, Node? page = null)
    {
        Node Side(string sprite, TextStyle style) =>
            Picture(sprite).Filling().With(Localized(key, style).Filling(new Padding(18, 6, 18, 14))).Node;
        Node on = Side("tab_on", Styles.Title.At(44));
        Node off = Side("tab_off", Styles.Heading.At(42).In(Palette.Cocoa));
        Toggle tab = MakeToggle(NameFor(key, "Tab"), on, off, isOn: false).FillWidth().High(96);
        page?.SetActive(false);
        tab.Changed += isOn => page?.SetActive(isOn);
        return tab;
    }

    /// <summary>A row of tabs, of which the first starts on.</summary>
    public static ToggleGroup TabBar(params Toggle[] tabs)
    {
        var group = Row(tabs).Named("Tabs").Gap(10).FillWidth().Add<ToggleGroup>();
        foreach (Toggle tab in tabs)
            tab.Group = group;
        tabs.FirstOrDefault()?.IsOn = true;
        return group;
    }

    /// <summary>A bar with a knob to drag.</summary>
    public static Slider KnobSlider(float width = 480)
    {
        var slider = new Slider { Fill = Picture("bar_green").Filling().Node, Handle = Picture("knob").Node };
        Image track = Picture("bar_track").Filling(new Padding(0, 18))
            .With(Layer("FillArea", slider.Fill).Filling(new Padding(7, 6, 7, 9)));
        new Node("Slider", slider, new HitArea()).With(track, Layer("HandleArea", slider.Handle).Filling(new Padding(30, 0)));
        return slider.Sized(width, 88);
    }

    /// <summary>
    /// Keeps out of a text that other players will read what it cannot carry: emoji and other characters of two halves, which the game's
    /// fonts do not draw, control characters and backslashes.
    /// </summary>
    public static T Typed<T>(T field) where T : TextField => field.With(new InputFieldInvalidPairModifier());

    /// <summary>A box to type in, with a hint that shows while it is empty.</summary>
    public static TextField InputBox(string hintKey = "", int characterLimit = 0, int lines = 1) =>
        InputBox(text => new TextField(text), hintKey, characterLimit, lines);

    /// <summary>A one-line box to type in that sends its text when its keyboard closes with Done.</summary>
    public static SubmitInputField SubmitBox(string hintKey = "", int characterLimit = 0) =>
        InputBox(text => new SubmitInputField(text), hintKey, characterLimit, lines: 1);

    private static T InputBox<T>(Func<Label, T> make, string hintKey, int characterLimit, int lines) where T : TextField
    {
        TextStyle style = Styles.Body with { Alignment = lines > 1 ? Alignment.TopLeft : Alignment.Left, Wrap = lines > 1 };
        Label text = Plain("", style with { Color = Palette.Ink, MinSize = null }).Filling();
        Node hint = Localized(hintKey, style.In(Palette.Latte)).Filling().Node;
        Node area = Layer("TextArea", new RectMask { Padding = -6 }, hint, text).Filling(new Padding(28, 22, 28, 16));
        T field = make(text);
        (field.Placeholder, field.CharacterLimit, field.MultiLine) = (hint, characterLimit, lines > 1);
        new Node("InputBox", field, new Image { Sprite = SpriteOf("panel_field") }).With(area);
        return field.FillWidth().High(FieldHeight + (lines - 1) * style.Size * style.LineHeight);
    }

    /// <summary>A dropdown of texts that are shown as they stand.</summary>
    public static Dropdown Choice(params IEnumerable<string> options)
    {
        Label caption = Plain("", Styles.Body.Left().OneLine().In(Palette.Ink)).Filling(new Padding(28, 12, 84, 8));
        var dropdown = new Dropdown { Caption = caption, BuildOption = (text, isChosen) => ChoiceOption(text, isChosen), BuildList = ChoiceList };
        new Node("Choice", dropdown, new Image { Sprite = SpriteOf("panel_field") })
            .With(caption, Icon("symbol_down", 52).Pinned(Alignment.Right, -50), new PressFeedback(dropdown, null));
        dropdown.SetOptions(options);
        return dropdown.FillWidth().High(FieldHeight);
    }

    /// <summary>The button of one option of a <see cref="Choice"/>; a divided one is set off from the option above it by a line.</summary>
    public static Button ChoiceOption(string text, bool isChosen, bool isDivided = false)
    {
        Image row = Picture("panel_plain").Named("Option").Tinted(isChosen ? Palette.Well : Color.Clear).FillWidth().High(OptionHeight);
        if (isDivided)
            row.With(Picture("panel_plain").Named("DropdownDivider").Tinted(Palette.Latte).Filling(new Padding(14, -2, 14, OptionHeight - 2)));
        return Tappable(row.With(Plain(text, Styles.Body.At(38).Left().OneLine()).Filling(new Padding(18, 4))));
    }

    private static Node ChoiceList(IReadOnlyList<Node> options)
    {
        ScrollView scroll = ScrollColumn(0, options).Filling(new Padding(12, 12, 12, 22));
        scroll.Content.Gap(0);
        float height = Math.Min(options.Count, OptionsInSight + 0.5f) * OptionHeight + 42;
        return new Node("List", new Image { Sprite = SpriteOf("panel_card") }).High(height).With(scroll);
    }

    private static Toggle MakeToggle(string name, Node onView, Node? offView, bool isOn)
    {
        var toggle = new Toggle { IsOn = isOn, OnView = onView, OffView = offView };
        var node = new Node(name, toggle, new HitArea());
        return toggle.With(offView, onView, new PressFeedback(toggle, node));
    }
}
