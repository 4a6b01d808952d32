/*
 * Builds sample screens out of the kit's builders for the gallery to show. An entry composes a
 * tree of detached parts and hands it to Show, which colours the camera's background and hangs the
 * parts under a new canvas. Steps that need the finished tree, such as playing a clip, filling a
 * recycling list, focusing a field or reading a position, come after Show, and where they depend
 * on sizes or places, after Layout.Flush as well. The popup, list row and rich label that several
 * samples need come from helpers that build new nodes on each call, so sheets share no nodes.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>The gallery's sheets of the kit, which double as examples of its use.</summary>
internal static class KitGallery
{
    private static readonly string[] Boosters = ["booster_rainbow", "booster_bomb_firework", "booster_double_planes"];

    /// <summary>
    /// Passes the language on only through the stored preference; sheets take no language
    /// themselves and name most of their texts by key.
    /// </summary>
    [GallerySetup]
    private static void ChooseLanguage(SceneBuilder scene, string language) => Preferences.SetString(LocalizationManager.LanguagePrefKey, language);

    [GalleryEntry("kit/popup", IdleButtons = true)]
    private static void ShowPopup(GalleryStage stage) => Show(stage, Palette.Green.Darker(0.3f), Dim(), SamplePopup());

    [GalleryEntry("kit/popup-enter", Seconds = 0.35f, Frames = 6, IdleButtons = true)]
    private static void ShowPopupEntering(GalleryStage stage)
    {
        // Kept in a variable because its animator is needed again once the popup is on the stage.
        BasePopup popup = SamplePopup();
        Show(stage, Palette.Shade, popup);
        popup.Animator!.Play(PopupEnter);
    }

    /// <summary>
    /// The spacer is a child like the pictures, so the column's gap of 24 applies on both sides of
    /// it: 24 + 40 + 24 = 88 units between them.
    /// </summary>
    [GalleryEntry("kit/brand")]
    private static void ShowBrand(GalleryStage stage) =>
        Show(stage, Palette.Turquoise.Lighter(), Column(Picture("logo").Scaled(1.2f), Space(40), Picture("window_icon")).Filling());

    [GalleryEntry("kit/buttons", IdleButtons = true)]
    private static void ShowButtons(GalleryStage stage)
    {
        KitButton disabled = GoButton("ui.button.claim");
        disabled.Interactable = false;
        KitButton buy = PriceButton("ui.button.buy");
        buy.Price!.Text = "1900";
        // The gap of 34 replaces the column's usual 24, while the rows inside keep theirs. The
        // bars cover a part (7 of 10), a sliver (1 of 50), full (5 of 5) and empty (0 of 5).
        Show(stage, Palette.Cream, Column(
            Row(GoButton("ui.button.play"), NeutralButton("ui.button.continue"), RedButton("ui.button.quit"), disabled),
            Row(TextButton(Tone.Item, "ui.button.open", "gift_purple"), buy, GoButton("ui.button.ok").Sized(220, 88),
                CloseButton(), InfoButton()),
            Row(IconButton("symbol_gear"), IconButton("booster_hammer", Tone.Item).With(Badge("3", "green")),
                IconButton("clipboard", Tone.Go, 170).With(Badge("12")), IconButton("lock", Tone.Off),
                Switch(true), Switch(), Checkbox(true), Checkbox()),
            Row(Counter("life", "5"), Counter("coin", "12500"), Counter("star", "3"), TimerPill("2h 10m"), Spinner(100)),
            Row(Bar(440).Show(7, 10), Bar(440, color: "yellow").Show(1, 50),
                Bar(300, 44, "pink").Show(5, 5), Bar(300, color: "blue").Show(0, 5)),
            Row(Prize("coins_large", "5000"), Prize("life_unlimited", "30m"), Prize("booster_tnt", "x2"), Prize("chest_gold"),
                Bubble(Alignment.Left, 600, Sentence("ui.sample.sentence"))))
            .Gap(34)
            .Filling(30));
    }

    [GalleryEntry("kit/controls", IdleButtons = true)]
    private static void ShowControls(GalleryStage stage)
    {
        Slider slider = KnobSlider();
        slider.Value = 0.6f;
        TextField typed = InputBox();
        typed.Text = "Poppy <b>the baker</b>";
        Dropdown choice = Choice("Espresso", "Cappuccino", "Bramble tea");
        // The query is lazy: the nine rows are built when the column adds its children.
        // Enumerating it again would build nine others.
        ScrollView list = ScrollColumn(600, Enumerable.Range(1, 9).Select(SampleRow));
        // Padded(14) replaces the well's own 32 and 28. The right board has 720 - 2 * 72 = 576
        // units inside, but its three cards need 3 * 220 + 2 * 24 + 2 * 8 = 724, so the strip has
        // something to scroll.
        Show(stage, Palette.Shade, Row(
            Board(800, TabBar(Tab("ui.button.play"), Tab("ui.button.buy"), Tab("ui.button.open")), Well(list).Padded(14)),
            Board(720, InputBox("ui.sample.hint"), typed, slider, choice, Divider(),
                ScrollRow(280, Boosters.Select(name => Card(220, 260, Prize(name, "x3", 130), GoButton("ui.button.buy").Sized(180, 76))))))
            .Filling());
        // Settles sizes and places first, so that the field and the opened list start from the
        // final layout.
        Layout.Flush();
        typed.Focus();
        choice.Open();
    }

    [GalleryEntry("kit/lists")]
    private static void ShowLists(GalleryStage stage)
    {
        RecyclingList rows = LongList(640);
        rows.LengthOf = _ => 114;
        // Rows are reused, so what differs between them has to be set in Bind. Creating each with
        // rank 1 keeps them all unhighlighted, as only rank 2 is green.
        rows.Create = _ => SampleRow(1);
        // The first label of a sample row is its rank, so that is the one overwritten; index 0
        // reads "1".
        rows.Bind = (row, index) => row.GetInChildren<Label>()!.Text = $"{index + 1}";
        RecyclingList strip = LongList(170, Axis.Horizontal);
        strip.UseRows(170, () => Prize("coin"), (prize, index) => prize.Show(index * 50));
        TextField letter = InputBox(lines: 3);
        letter.Text = "Dear Poppy,\nthe scones were a triumph, and the jam too.";
        TextField secret = InputBox();
        (secret.IsPassword, secret.Text) = (true, "bramble");
        Node fitted = Box(500, 140, Dim(0.2f), Picture("bar_pink").With(new AspectFitter { Ratio = 2 }));
        Show(stage, Palette.Shade, Row(Board(760, Well(rows).Padded(14)), Board(720, letter, secret, strip, fitted)).Filling());
        // The callbacks must be set before this, and the rows must be counted before the jump.
        // Index 499 is the row that reads "500".
        rows.Reload(1000);
        rows.JumpTo(499);
        strip.Reload(100);
        letter.Focus();
    }

    [GalleryEntry("kit/text")]
    private static void ShowText(GalleryStage stage)
    {
        // One sentence in boxes of equal width and falling height, to compare how the text shrinks
        // to fit.
        static LocalizedLabelUI Boxed(float height) => Sentence("ui.sample.sentence").Sized(420, height);
        Label typing = Rich("Only twenty-two letters of this are shown", Styles.Body);
        typing.MaxVisibleCharacters = 22;
        Label wave = Rich("Delicious!", Styles.Banner);
        Show(stage, Palette.Well, Column(
            wave,
            Row(Ribbon(Localized("ui.sample.title", Styles.Title)), Caption("ui.sample.title"), Heading("ui.sample.title")),
            Rich("<color=#C93A76>Colour</color>, <size=150%>size</size>, <b>bold</b>, <cspace=0.3em>spacing</cspace>, 50 <sprite=ui/coin> "
                + "and <link=terms><u>a link</u></link>", Styles.Body),
            Rich("<align=left>Left\n<align=center>Centre\n<align=right>Right", Styles.Small).Wide(900),
            Rich("Fallback: Привет, ¿qué tal?", Styles.Heading),
            typing,
            Row(Boxed(200), Boxed(100), Boxed(60)))
            .Filling());
        // The glyph anchors read below depend on the finished layout of the text.
        Layout.Flush();
        // A pose replaces the glyph's place, so it starts from the anchor. The index serves as an
        // angle in radians: glyph 0 stays level and turns by 10, glyph 1 rises about 13.5 and
        // turns by about 5.4.
        foreach ((int index, Glyph glyph) in wave.Block.Glyphs.Index())
            wave.Block.Pose(index, new GlyphPose(glyph.Anchor + Vector2.UnitY * 16 * MathF.Sin(index), 10 * MathF.Cos(index)));
        // Added to the stage itself and not to the canvas, so its position is not in canvas units.
        stage.Add(new WorldLabel { Text = "+100", Style = Styles.Outlined }, x: -6, y: 4);
    }

    [GalleryEntry("kit/images", IdleButtons = true)]
    private static void ShowImages(GalleryStage stage)
    {
        // Makes a new icon for each cell and returns it after the change, so that a property can
        // be set inside the grid's list of children.
        static Image Coin(Action<Image> change)
        {
            Image coin = Icon("coin", 260);
            change(coin);
            return coin;
        }

        // Ten cells in five columns make two full rows. CanvasGroup, RectMask and PictureMask have
        // no node yet, so With puts them on the box or star itself, where they act on what it
        // holds; the icons of 380 are larger than their cells to show the cutting.
        Show(stage, Palette.Well, Grid(5, 260, 260,
            Coin(coin => coin.FillAmount = 0.6f),
            Coin(coin => coin.Fill = new Fill(FillMethod.Radial, 0.7f, FillOrigin.Top)),
            Coin(coin => (coin.Tiled, coin.PixelScale) = (true, 0.4f)),
            Coin(coin => coin.Material = Material.Grey),
            Box(260, 260, new CanvasGroup { Alpha = 0.4f }, GoButton("ui.button.ok").Wide(240)),
            Box(260, 260, new RectMask(), Icon("life", 380)),
            Icon("star").With(new PictureMask(), Icon("booster_rainbow", 380)),
            Icon("star").With(new PictureMask { Inverse = true, ShowPicture = false }, Dim(0.8f)),
            Showcase(Icon("chest_royal_open", 200), 220),
            Bubble(Alignment.Bottom, 260, Icon("cake", 170)))
            .Filling());
    }

    [GalleryEntry("kit/motion", Seconds = 0.6f, Frames = 6)]
    private static void ShowMotion(GalleryStage stage)
    {
        // The clip moves the icon inside a box of fixed size, so the row's layout neither shifts
        // with it nor resets it.
        static Node Moving(string icon, Func<Node, AnimationClip> clip) => Box(260, 260, Icon(icon, 180).Playing(clip));
        Image flier = Icon("star").With(Effects.Trail().OnCanvas());
        Image goal = Icon("chest_wood_open", 200);
        // Goes both to the Break clip, which restarts it, and into the box beside the icon, not
        // under it, because the icon shrinks to nothing. Break turns off its play on enable before
        // it joins the sheet.
        ParticleSystem pieces = Effects.Shards(Palette.Red).OnCanvas(180);
        ParticleSystem[] effects =
        [
            Effects.Sparkles(), Effects.Twinkle(), Effects.Puff(), Effects.Stars(),
            Effects.Shockwave(), Effects.Flash(), Effects.Confetti(),
        ];
        Show(stage, Palette.Shade, Column(
            Row(Moving("star", node => Clips.Pop("Pop", node)), Moving("coin", node => Clips.Squash("Squash", node)),
                Moving("gift_red", node => Clips.Wobble("Wobble", node)), Moving("particle_star", node => Clips.Shine("Shine", node)),
                Moving("life", node => Clips.Break("Break", node, pieces)).With(pieces),
                Moving("coin", node => Clips.Fly("Fly", node, new Vector2(-80), new Vector2(80)))),
            Row(effects.Select(effect => Box(220, 300, effect.OnCanvas()))),
            Row(Moving("gift_blue", node => Clips.Vanish("Vanish", node)), Moving("life", node => Clips.Pulse("Pulse", node)),
                Moving("pointer", node => Clips.Bob("Bob", node, 60)), Box(600, 260, flier), goal))
            .With(Effects.ConfettiRain().OnCanvas().Pinned(Alignment.Top))
            .Filling());
        // FlyTo reads the star's position when called and is given the chest's, so both must be
        // laid out by then. The flight takes 0.3 of the entry's 0.6 seconds, which leaves time for
        // the burst.
        Layout.Flush();
        flier.Node.FlyTo(goal.Node.Position, 0.3f).OnComplete(() => Effects.Stars().PlayAt(goal.Node));
    }

    private static BasePopup SamplePopup() => Popup<BasePopup>("ui.sample.title", _ =>
        Column(
            Well(Row(Prize("coins_medium", "250"), Prize("star", "1"), Prize("life_unlimited", "30m")).Gap(50)),
            Sentence("ui.sample.sentence"),
            Row(Boosters.Select(name => IconButton(name, Tone.Neutral, 170).With(Badge("3", "green")))).Gap(40),
            GoButton("ui.button.play")));

    /// <summary>
    /// The name takes the spare width and so pushes the star to the far end. The list sheet's Bind
    /// relies on the rank being the first label.
    /// </summary>
    private static Node SampleRow(int rank) =>
        ListRow(Plain($"{rank}"), Icon("cat", 76), Plain("Marmalade", Styles.Body.Left()).FillWidth(), Icon("star", 56))
            .Highlighted(rank == 2);

    /// <summary>
    /// Takes the text itself, markup included, and not a localization key.
    /// </summary>
    private static Label Rich(string text, TextStyle style) => new Node("Label").Add(new Label { Text = text, Style = style });

    /// <summary>
    /// Later parts lie over earlier ones, so a dimmer goes before its popup. The canvas has no
    /// layout group: a group that should cover the screen must come with Filling, or With fits it
    /// to its content.
    /// </summary>
    private static void Show(GalleryStage stage, Color background, params EngineObject[] parts)
    {
        stage.Camera.BackgroundColor = background;
        stage.Add(new Node("Sheet", new Canvas()).With(parts));
    }
}
