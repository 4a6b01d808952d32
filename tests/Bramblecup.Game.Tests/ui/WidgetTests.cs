/*
 * Exercises small UI components and scene helpers one by one, among them waits, the sprite cache,
 * background fitters, input fields, sliders, grids and material widgets. A test usually builds
 * real components, hangs them on nodes in the active scene and moves time on with Step,
 * StepSeconds or Clock before it reads the result. Components that act at their start or during
 * layout need that step between being added and being checked. HeldLoader serves as the asset
 * loader for the sprite tests, so that the test itself decides when a load is answered and with
 * what.
 */
using _Sources.Scripts.Utils.Particles;
using _Sources.Scripts.Utils.Sliders.Mask;
using Bramblecup.Engine.Input;
using System.Numerics;
using _Sources.Scripts.DynamicSprites.Provider;
using Bramblecup.UI;
using Vexmoor.Core;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;

namespace Bramblecup.Tests.Interface;

public sealed class WidgetTests : EngineTest
{
    /// <summary>
    /// The wait would end at 1 second, but the reset at 0.6 moves its end to 1.6. It is therefore
    /// still waiting at 1.2 seconds and done at 1.7. Only the clock is advanced; no frame is
    /// stepped.
    /// </summary>
    [Fact]
    public void AResettableWaitEndsOnRealTimeAndResettingPushesItsEndBack()
    {
        var wait = new ResettableWaitForSecondsRealtime(1);
        Clock.Advance(TimeSpan.FromSeconds(0.6));
        Assert.True(wait.keepWaiting);

        wait.ResetWaitTime(1);
        Clock.Advance(TimeSpan.FromSeconds(0.6));
        Assert.False(wait.IsDone);
        Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(wait.IsDone);
    }

    /// <summary>
    /// The answers are collected in one list, so both their kind and their order are checked. A
    /// removal during a load fails both waiting callers, a null result reaches its caller as a null
    /// sprite, and neither outcome is remembered as the sprite's final answer.
    /// </summary>
    [Fact]
    public void ACancelledOrFailedSpriteLoadAnswersEveryoneAndIsTriedAgain()
    {
        var loader = new HeldLoader();
        var provider = Install(container =>
        {
            container.BindInstance<IAssetLoader>(loader);
            container.BindService<DynamicSpriteProvider>();
        }).Resolve<DynamicSpriteProvider>();
        List<string> answers = [];
        void Ask() =>
            provider.CacheAndGetSprite("b", "s", sprite => answers.Add(sprite is null ? "none" : "sprite"), () => answers.Add("fail"));

        Ask();
        Ask();
        provider.RemoveSpriteCache("b", "s");
        // The load that was cancelled is still answered by the loader, and its sprite must not
        // reach the callers as a success or fill the cache.
        loader.Answers.Dequeue()(BasicSprites.Square);
        // A new load has to be queued here, or the next Dequeue would find the queue empty and
        // throw.
        Ask();
        loader.Answers.Dequeue()(null);
        Ask();
        loader.Answers.Dequeue()(BasicSprites.Square);
        // Nothing is dequeued for this last request, so its "sprite" can only come from the cache.
        Ask();

        Assert.Equal(["fail", "fail", "none", "sprite", "sprite"], answers);
    }

    /// <summary>
    /// One load serves all: those who asked to cache the sprite first, then those who only asked for it, and the first caller last.
    /// Removing the sprite unloads its pixels, and a load cancelled midway unloads what it brings.
    /// </summary>
    [Fact]
    public void ALoadAnswersItsWaitersInOrderAndARemovedSpriteIsUnloaded()
    {
        var loader = new HeldLoader();
        var provider = Install(container =>
        {
            container.BindInstance<IAssetLoader>(loader);
            container.BindService<DynamicSpriteProvider>();
        }).Resolve<DynamicSpriteProvider>();
        int reads = 0;
        // The texture fetches its pixels through this callback, so the counter tells whether they
        // were still loaded: a GetPixel after an unload raises it by one, while a GetPixel on
        // loaded pixels leaves it alone.
        Sprite Fresh() => new(new Texture("t", 2, 2, () => { reads++; return BasicSprites.Square.Texture.EncodePng(); }));
        List<string> answers = [];

        provider.CacheAndGetSprite("b", "s", _ => answers.Add("first"));
        // GetSprite joins the load already under way, yet its callback runs after those of the
        // later CacheAndGetSprite calls.
        provider.GetSprite("b", "s", _ => answers.Add("get"));
        provider.CacheAndGetSprite("b", "s", _ => answers.Add("second"));
        provider.CacheAndGetSprite("b", "s", _ => answers.Add("third"));
        var sprite = Fresh();
        loader.Answers.Dequeue()(sprite);
        Assert.Equal(["second", "third", "get", "first"], answers);
        // An empty queue after a single Dequeue shows that the four requests shared one load.
        Assert.Empty(loader.Answers);

        sprite.Texture.GetPixel(0, 0);
        provider.RemoveSpriteCache("b", "s");
        // The first read was made before the removal; this one makes it two, because the removal
        // unloaded the pixels.
        sprite.Texture.GetPixel(0, 0);
        Assert.Equal(2, reads);

        provider.CacheSprite("b", "s");
        // The removal comes while the load is still held, so the sprite arrives for a request that
        // no longer stands.
        provider.RemoveSpriteCache("b", "s");
        var late = Fresh();
        late.Texture.GetPixel(0, 0);
        loader.Answers.Dequeue()(late);
        // The late texture was read once before delivery, which made three. Delivery unloads it,
        // so this read makes four; a texture left loaded would keep the count at three.
        late.Texture.GetPixel(0, 0);
        Assert.Equal(4, reads);
    }

    /// <summary>
    /// An orthographic size of 5 makes the view 10 units high, so it is 17.78 wide at 1280 by 720
    /// and 23.33 at 2520 by 1080. Both expected scales are that width divided by 17.5. At 960 by
    /// 720 the width would need only about 0.76, so the height decides and the scale is 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0159f)]
    [InlineData(960, 720, 1)]
    [InlineData(2520, 1080, 1.3333f)]
    public void ASceneBackgroundCoversTheCamerasViewByItsWidthOrElseItsHeight(int width, int height, float scale)
    {
        Screen.Resize(width, height);
        var camera = new Camera { OrthographicSize = 5 };
        var fitter = new BackgroundFitterScene { SceneCamera = camera };
        SceneLoader.ActiveScene.Add(new Node("Camera", camera));
        SceneLoader.ActiveScene.Add(new Node("Background", fitter));

        fitter.FitBackgroundImage();

        Assert.Equal(scale, fitter.Node.UniformScale, 0.001f);
    }

    /// <summary>The colour follows the toggle; a material only when the changer has one for each state, and the label's size stays.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToggledLabelTakesTheColourAndTheMaterialOfTheToggleState(bool hasBothMaterials)
    {
        var toggle = new Toggle();
        // The label starts with an outline of its own, 0.1, which differs from both materials'
        // outlines, so the assertions can tell an untouched style from an applied material.
        var label = new Label { Text = "By request", Style = TextStyle.Default with { Size = 40, OutlineWidth = 0.1f } };
        var (on, off) = (new TextMaterial(Color.Hex(0x4A2A1B), 0.14f, 0.05f), new TextMaterial(Color.White, 0));
        var changer = new ToggleTextColorChanger(toggle, label)
        {
            OffColor = Color.Hex(0x7A4A2A),
            OnMaterial = on,
            OffMaterial = hasBothMaterials ? off : null,
        };
        SceneLoader.ActiveScene.Add(new Node("Switch", toggle, new HitArea()).With(new Node("Caption", label, changer)));
        Step(1);
        Assert.Equal(Color.Hex(0x7A4A2A), label.Color);
        // With both materials the off state's outline of 0 replaces the label's 0.1; with only the
        // on material given, neither is applied.
        Assert.Equal(hasBothMaterials ? 0 : 0.1f, label.Style.OutlineWidth);

        toggle.IsOn = true;
        Assert.Equal(changer.OnColor, label.Color);
        // Shadow depth is checked along with the outline: 0.05 comes from the on material, 0 is
        // what the label had.
        Assert.Equal(hasBothMaterials ? (0.14f, 0.05f) : (0.1f, 0f), (label.Style.OutlineWidth, label.Style.ShadowDepth));
        toggle.IsOn = false;
        Assert.Equal(Color.Hex(0x7A4A2A), label.Color);
        Assert.Equal(40, label.Style.Size);
    }

    /// <summary>
    /// The handlers are called directly, press first and click after, as one tap would bring them.
    /// If the click acted too, the button would count 2 and the toggle would be switched back off.
    /// </summary>
    [Fact]
    public void ATapControlActsOnThePressAndNotAgainOnTheRelease()
    {
        var button = new TapButton();
        var toggle = new TapToggle();
        SceneLoader.ActiveScene.Add(new Node("Skip", new HitArea(), button));
        SceneLoader.ActiveScene.Add(new Node("Choice", new HitArea(), toggle));
        int clicks = 0;
        button.Clicked += () => clicks++;

        button.OnPointerDown(default);
        toggle.OnPointerDown(default);
        Assert.Equal((1, true), (clicks, toggle.IsOn));

        button.OnPointerClick(default);
        toggle.OnPointerClick(default);
        Assert.Equal((1, true), (clicks, toggle.IsOn));
    }

    /// <summary>A press beside a menu is reported once; a press on it, or on what it holds, is not.</summary>
    [Fact]
    public void AnOutsideClickIsAPressBesideTheNodeAndNotOnItOrItsChildren()
    {
        var outside = new OutsideClickButton();
        // The reference size equals the screen's, so one canvas unit is one pixel and the tap
        // points can be worked out from the nodes' sizes.
        Node canvas = SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas { ReferenceSize = Screen.Size }));
        Node menu = canvas.AddChild(new Node("Menu", new HitArea(), outside) { Size = new Vector2(200, 200) });
        menu.AddChild(new Node("Item", new HitArea()) { Size = new Vector2(80, 80) });
        int clicks = 0;
        outside.OnClick += () => clicks++;
        Vector2 middle = Screen.Size / 2;

        // The first point hits the item, which reaches 40 units from the middle. The second misses
        // the item but is within the menu's 100, and the third, 300 to the side, is outside both
        // and is the one that counts.
        foreach (Vector2 point in (Vector2[])[middle, middle + new Vector2(90, 90), middle + new Vector2(300, 0)])
        {
            InputFeed.Tap(point);
            // The taps are kept apart by frames, so that each is handled before the next one is
            // fed in.
            Step(3);
        }

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A field sends its text when its keyboard closes with Done, which is Enter here; leaving it with Escape or by a press elsewhere
    /// sends nothing, and its keyboard reads as cancelled.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, KeyboardStatus.Done, "cocoa")]
    [InlineData(Key.Escape, KeyboardStatus.Canceled, null)]
    [InlineData(null, KeyboardStatus.Canceled, null)]
    public void ASubmitFieldSendsItsTextOnlyWhenItsKeyboardClosesWithDone(Key? closing, KeyboardStatus status, string? sent)
    {
        var label = new Label();
        var field = new SubmitInputField(label);
        SceneLoader.ActiveScene.Add(new Node("Search", field).With(new Node("Text", label)));
        List<string> submitted = [];
        field.OnSubmit += submitted.Add;

        field.Focus();
        Assert.Equal(KeyboardStatus.Visible, field.KeyboardStatus);
        InputFeed.TypeText("cocoa");
        Step(2);
        // A null key stands for leaving the field by a press elsewhere, which is done here by
        // taking the focus away directly.
        if (closing is { } key)
        {
            InputFeed.PressKey(key);
            InputFeed.ReleaseKey(key);
        }
        else
        {
            field.Unfocus();
        }

        Step(2);

        Assert.Equal(status, field.KeyboardStatus);
        Assert.Equal(sent is null ? [] : [sent], submitted);
    }

    /// <summary>
    /// The cherry is a surrogate pair and both halves go, which leaves the two spaces that stood
    /// around it. The backslash, the line break and the tab are dropped without a space in their
    /// place, and the accented letter stays.
    /// </summary>
    [Theory]
    [InlineData("Team 🍒 Cherry", "Team  Cherry")]
    [InlineData("a\\b\nc", "abc")]
    [InlineData("Línea\tuno", "Líneauno")]
    public void ATypedTextKeepsNoHalfPairsControlsOrBackslashes(string typed, string kept)
    {
        var label = new Label();
        var field = new TextField(label);
        SceneLoader.ActiveScene.Add(new Node("Name", field).With(new Node("Text", label)).Add(new InputFieldInvalidPairModifier()).Node);

        field.Text = typed;

        Assert.Equal(kept, field.Text);
    }

    /// <summary>
    /// The text is the same before and after Simulate, and it is read without a step in between, so
    /// the filter has to do its work within the call.
    /// </summary>
    [Fact]
    public void TheDevelopersSimulatedEmojiIsTakenOutAgain()
    {
        var label = new Label();
        var field = new TextField(label) { Text = "Bee" };
        var filter = new InputFieldInvalidPairModifier();
        SceneLoader.ActiveScene.Add(new Node("Name", field).With(new Node("Text", label)).Add(filter).Node);

        filter.Simulate();

        Assert.Equal("Bee", field.Text);
    }

    /// <summary>The slots come from where a template placed the buttons; a lone button shown stands between the first two.</summary>
    [Fact]
    public void FixedSlotsTakeTheShownChildrenInOrderAndALoneButtonSitsBetweenTheFirstTwo()
    {
        Node[] children = [new("A", new Button()), new("B", new Button()), new("C", new Button())];
        (children[0].AnchoredPosition, children[1].AnchoredPosition, children[2].AnchoredPosition) = (new(-100, 0), new(100, 0), new(0, 80));
        var group = new FixedLayoutGroup();
        SceneLoader.ActiveScene.Add(new Node("Buttons", group).With(children));
        // The slots must be taken while the children still stand where the template put them; from
        // then on the group moves the children and their positions no longer tell the slots.
        group.CollectPositions();
        Assert.Equal([new(-100, 0), new(100, 0), new(0, 80)], group.ItemLocalPositions);

        children[0].SetActive(false);
        Step(1);
        // B moves up into the first slot and C into the second. The hidden A is passed over and
        // keeps its old position, which is why the first slot's position appears twice.
        Assert.Equal([new(-100, 0), new(-100, 0), new(100, 0)], children.Select(child => child.AnchoredPosition));

        children[2].SetActive(false);
        Step(1);
        // B alone stands halfway between the first two slots: -100 and 100 give 0.
        Assert.Equal(Vector2.Zero, children[1].AnchoredPosition);
    }

    /// <summary>A second count while one runs starts from the first one's end, not from wherever its number had got to.</summary>
    [Fact]
    public void ACountStartedDuringAnotherCountsOnFromTheFirstOnesEnd()
    {
        var label = new Label();
        var score = new ScoreText();
        SceneLoader.ActiveScene.Add(new Node("Coins", label, score));
        score.SetValue(100);
        Assert.Equal("100", label.Text);

        score.AddValue(50);
        StepSeconds(0.3f);
        // The number is on its way from 100 to 150, so the bounds leave out both ends.
        Assert.InRange(int.Parse(label.Text), 101, 149);
        score.AddValue(20);
        // The second call jumps the text to 150 at once, while GetValue already gives the final
        // 170: it returns the total that the counts lead to, not the number on show.
        Assert.Equal(("150", 170), (label.Text, score.GetValue()));
        StepSeconds(score.Duration / 2);
        Assert.InRange(int.Parse(label.Text), 151, 169);
        StepSeconds(score.Duration);
        Assert.Equal("170", label.Text);

        // Without the animation the text takes the new total in the same call, with no step
        // needed.
        score.AddValue(5, playAnimation: false);
        Assert.Equal(("175", 175), (label.Text, score.GetValue()));
    }

    /// <summary>
    /// Covers the three ways in and out of the copy component: a hold that is too short, a hold
    /// that is long enough, and a click on its button. Destroying the node must also take its
    /// listeners off the button.
    /// </summary>
    [Fact]
    public void AHeldTextIsCopiedAfterTwoSecondsAndItsNoticeRises()
    {
        Clipboard.Text = "";
        var notice = new Label { Text = "Copied!" };
        var button = new Button();
        var otherClicks = 0;
        button.Clicked += () => otherClicks++;
        var copy = new ClipboardText(null, notice, button);
        SceneLoader.ActiveScene.Add(new Node("Id", copy).With(new Node("Notice", notice), new Node("Copy", button)));
        Step(1);
        Assert.False(notice.Node.ActiveSelf);

        copy.OnPointerDown(default);
        StepSeconds(1.9f);
        copy.OnPointerUp(default);
        StepSeconds(1);
        Assert.Equal("", Clipboard.Text);

        copy.SetTextToCopied("A1B2C3");
        copy.OnPointerDown(default);
        // The hold is timed from the second press, so this stands just past the two-second mark,
        // with the notice newly shown.
        StepSeconds(2.05f);
        Assert.Equal("A1B2C3", Clipboard.Text);
        Assert.True(notice.Node.ActiveSelf);
        StepSeconds(0.05f);
        // A fifth of the way up it has faded in as far as the rise's out-back ease has taken it, about 0.71.
        Assert.InRange(notice.Alpha, 0.68f, 0.74f);
        StepSeconds(2);
        Assert.False(notice.Node.ActiveSelf);

        Clipboard.Text = "";
        button.Click();
        // The click copies the text, and the handler that was added before the component took over
        // the button has not run.
        Assert.Equal(("A1B2C3", 0), (Clipboard.Text, otherClicks));
        copy.Node.Destroy();
        Step(1);
        Assert.Empty(button.Listeners);
    }

    /// <summary>
    /// The canvas is 1000 by 500. A 2000 by 500 picture already covers it at 1; a 1000 by 250 one
    /// fits the width but must double to reach the height. With EnsureHeight the first picture
    /// grows to 16/9, about 889 units tall, although 500 would cover the canvas.
    /// </summary>
    [Theory]
    [InlineData(2000, 500, false, 1)]
    [InlineData(1000, 250, false, 2)]
    [InlineData(2000, 500, true, 16f / 9)]
    public void ABackgroundCoversItsCanvasAndIsMadeTallOnRequest(float width, float height, bool ensureHeight, float scale)
    {
        var picture = new Node("Picture", new BackgroundFitterUI { EnsureHeight = ensureHeight }) { Size = new Vector2(width, height) };
        SceneLoader.ActiveScene.Add(new Node("Canvas") { Size = new Vector2(1000, 500) }.With(picture));
        Step(1);
        Assert.Equal(scale, picture.UniformScale, 4);
    }

    /// <summary>The notice of a second copy of the game stands on the title's landscape, which covers the screen at any shape.</summary>
    [Theory]
    [InlineData(960, 720)]
    [InlineData(2520, 1080)]
    public void TheProfileInUseNoticeStandsOnALandscapeThatCoversTheScreen(int width, int height)
    {
        Screen.Resize(width, height);
        var sheet = new Node("Sheet", new Canvas());
        SceneLoader.ActiveScene.Add(sheet.With(Bramblecup.Shell.ProfileInUseNotice.Build()));
        Step(2);

        Node landscape = sheet.FindDescendant("Landscape")!;
        Assert.NotNull(landscape.Get<BackgroundFitterUI>());
        // The drawn size is the node's size times its scale. Half a unit is allowed for rounding,
        // and there is no upper bound, since the landscape may reach past the sheet.
        Assert.InRange(landscape.Width * landscape.UniformScale, sheet.Width - 0.5f, float.MaxValue);
        Assert.InRange(landscape.Height * landscape.UniformScale, sheet.Height - 0.5f, float.MaxValue);
    }

    /// <summary>
    /// A value of 0.25 hides three quarters of the 200 wide box, so the right padding is 150. It is
    /// measured in the box's own units, and the scale of 2 does not make it 300. The 5 above and
    /// below must survive the change.
    /// </summary>
    [Fact]
    public void AScaledMaskSliderLeavesItsCrossPaddingAlone()
    {
        var (slider, mask) = (new MaskSlider(), new RectMask { Padding = new Padding(0, 5) });
        SceneLoader.ActiveScene.Add(Kit.Box(200, 40, mask, slider).Scaled(2));
        slider.SetSlideValue(0.25f);
        Step(5);

        Assert.Equal(new Padding(0, 5, 150, 5), mask.Padding);
    }

    /// <summary>
    /// Starting the second move halfway through the first calls the first one's callback before the
    /// call returns. The first must then not report again, so the list holds each name once at the
    /// end.
    /// </summary>
    [Fact]
    public void AMaskSliderMovedAgainEndsTheEarlierMoveAtOnceAndReportsOnlyTheNewOneAtItsEnd()
    {
        var slider = new MaskSlider();
        SceneLoader.ActiveScene.Add(Kit.Box(200, 40, slider));
        List<string> ends = [];

        slider.SetSliderValueInSecond(0.8f, 1, () => ends.Add("first"));
        StepSeconds(0.5f);
        slider.SetSliderValueInSecond(0.2f, 1, () => ends.Add("second"));
        Assert.Equal(["first"], ends);

        StepSeconds(1.1f);
        Assert.Equal(["first", "second"], ends);
        Assert.Equal(0.2f, slider.GetSlideValue(), 0.001f);
        // At 0.2 of a 200 wide box, 160 units are padded away from the right.
        Assert.Equal(160, slider.Node.Require<RectMask>().Padding.Right, 0.01f);
    }

    /// <summary>The lowest child, nearest the viewer, is drawn last.</summary>
    [Fact]
    public void SortingByHeightDrawsTheLowestChildOnTop()
    {
        var sorter = new SortByAxis();
        var root = new Node("Row", sorter);
        var children = new[] { 0f, 5, -5 }.Select(y =>
        {
            var sprite = new SpriteRenderer { Sprite = BasicSprites.Square };
            root.AddChild(new Node("Child", sprite)).LocalPosition = new Vector3(0, y, 0);
            // The renderers are returned in the order they were made, with heights 0, 5 and -5, so
            // the expected orders 2, 1, 3 line up with them.
            return sprite;
        }).ToList();

        sorter.SortByLocalY();

        Assert.Equal([2, 1, 3], children.Select(child => child.SortingOrder));
    }

    /// <summary>
    /// A named sprite is found, a later one of the same name winning, and an unknown name gets the last of the list; sorting orders the
    /// list by name.
    /// </summary>
    [Fact]
    public void ASpriteCollectionFallsBackOnItsLastSprite()
    {
        Sprite Named(string name) => new(name, BasicSprites.Square.Texture, BasicSprites.Square.Region);
        var (first, again, last) = (Named("b"), Named("b"), Named("a"));
        var collection = new SpriteCollection { Sprites = [first, again, last] };

        // These lookups have to come before the sorting: "z" falls back on the last sprite, which
        // is "a" now but a "b" once the list is in name order.
        Assert.Equal((again, last, last), (collection.GetSprite("b"), collection.GetSprite("a"), collection.GetSprite("z")));
        collection.SortCollection();
        Assert.Equal(["a", "b", "b"], collection.Sprites.Select(sprite => sprite.Name));
    }

    /// <summary>A colour group gives its systems their colours; an unknown group is reported once, and asked for again does nothing.</summary>
    [Fact]
    public void AColourGroupRecoloursItsSystemsAndAnUnknownOneIsReportedOnce()
    {
        var (system, other) = (new ParticleSystem(), new ParticleSystem());
        var setter = new ParticleSystemStartColorSetter
        {
            ColorGroups =
            [
                new() { ColorTuples = [new(Palette.Cream, system)] },
                new() { GroupName = "Balloon1", ColorTuples = [new(Color.Hex(0x2F8CF5), system, other)] },
            ],
        };

        setter.SetActiveGroupName("Balloon1");
        Assert.Equal((Color.Hex(0x2F8CF5), Color.Hex(0x2F8CF5)), (system.StartColor.From, other.StartColor.From));
        setter.SetDefaultGroup();
        Assert.Equal(Palette.Cream, system.StartColor.From);
        setter.SetActiveGroupName("Balloon7");
        setter.SetActiveGroupName("Balloon7");
        Assert.Single(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("cannot found group name : Balloon7"));
        // The error was expected, so it is taken out of the log before anything else reads it.
        Log.Clear();
    }

    [Fact]
    public void AGroupOfEffectsPlaysEachAfreshWhenPlayedAgain()
    {
        // Playing on enable is switched off so that the group's Play is the only thing that can
        // start the bursts.
        ParticleSystem[] bursts = [new() { PlayOnEnable = false }, new() { PlayOnEnable = false }];
        var group = new ParticlesRootContainer { Particles = [.. bursts] };
        SceneLoader.ActiveScene.Add(new Node("Bursts", group).With(bursts.Select(burst => new Node("Burst", burst))));
        Step(1);
        Assert.All(bursts, burst => Assert.False(burst.IsPlaying));

        group.Play();
        bursts[1].Emit(5);
        group.Play();

        Assert.All(bursts, burst => Assert.True(burst.IsPlaying));
        // The five particles emitted between the two calls are gone, which shows that the second
        // Play cleared the burst instead of letting it run on.
        Assert.Equal(0, bursts[1].ParticleCount);
    }

    /// <summary>
    /// Seven items in a box 200 high get three rows, so a cell is 200 / 3, about 66.7. The items
    /// are dealt out as 3, 2 and 2 counted from the bottom; rounding their heights groups items of
    /// one row in spite of small float differences.
    /// </summary>
    [Fact]
    public void TheAspectGridSpreadsItsItemsOverRowsFromTheBottom()
    {
        Node[] items = [.. Enumerable.Range(0, 7).Select(_ => new Node("Item", new GridElementPreferredFitter()))];
        SceneLoader.ActiveScene.Add(Kit.Box(300, 200, new ItemAspectBoundGridLayout()).With(items));
        Step(2);

        Assert.Equal([3, 2, 2], items.GroupBy(item => MathF.Round(item.Position.Y)).OrderBy(row => row.Key).Select(row => row.Count()));
        Assert.True(Vector2.Distance(new Vector2(200f / 3), items[0].Size) < 0.1f);
    }

    /// <summary>
    /// Four items in two rows with a gap of 10 get (200 - 10) / 2 = 95. At least three columns give
    /// 300 / 3 = 100 in one row, and at least six give 300 / 6 = 50, with seven items spread as 4
    /// and 3. Reversing the order moves the longer row from the bottom to the top.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false, 10, new[] { 2, 2 }, 95)]
    [InlineData(3, 3, false, 0, new[] { 3 }, 100)]
    [InlineData(7, 6, false, 0, new[] { 4, 3 }, 50)]
    [InlineData(7, 1, true, 0, new[] { 2, 2, 3 }, 200f / 3)]
    public void TheAspectGridHonoursItsFewestColumnsSpacingAndOrder(
        int count, int minColumns, bool reverse, float gap, int[] rowsFromBottom, float cell)
    {
        Node[] items = [.. Enumerable.Range(0, count).Select(_ => new Node("Item", new GridElementPreferredFitter()))];
        var grid = new ItemAspectBoundGridLayout { MinColumnCount = minColumns, ReverseOrder = reverse, Spacing = new Vector2(gap) };
        var box = Kit.Box(300, 200, grid).With(items);
        SceneLoader.ActiveScene.Add(box);
        Step(2);

        var rows = items.GroupBy(item => MathF.Round(item.Position.Y)).OrderBy(row => row.Key).Select(row => row.Count());
        Assert.Equal(rowsFromBottom, rows);
        Assert.True(Vector2.Distance(new Vector2(cell), grid.GetCellSize()) < 0.1f, $"cells of {grid.GetCellSize()}");
        Assert.True(Vector2.Distance(new Vector2(cell), items[^1].Size) < 0.1f, $"items of {items[^1].Size}");

        // With no width there is nothing to work a cell out from, so the grid must keep the size
        // it last had and not fall to zero.
        box.Width = 0;
        Step(2);
        Assert.True(Vector2.Distance(new Vector2(cell), grid.GetCellSize()) < 0.1f, "a grid with no room forgot its last cells");
    }

    [Fact]
    public void ATooltipTakesTheSizeOfItsNewTextAtOnceAndStartsAgainFromClear()
    {
        TooltipComponent tooltip = TooltipComponent.Build();
        SceneLoader.ActiveScene.Add(Kit.Box(1920, 1080).With(tooltip.Node));
        tooltip.AnimateShow("One line", 1);
        Step(2);
        float oneLine = tooltip.Node.Height;

        tooltip.AnimateShow(string.Join(' ', Enumerable.Repeat("a longer text that wraps", 6)), 1);
        // No step is taken after the second AnimateShow, so the height read here must have been
        // worked out within the call.
        Assert.True(tooltip.Node.Height > oneLine, "The tooltip kept the size of its last text until the frame ended.");

        StepSeconds(0.5f);
        tooltip.AnimateShow("Again", 1);
        // The earlier showing has been running for a while, yet the new one begins at zero alpha
        // while the tooltip already counts as showing.
        Assert.Equal(0, tooltip.Node.Get<CanvasGroup>()!.Alpha);
        Assert.True(tooltip.IsShowing);
    }

    /// <summary>
    /// A word moves to a new line when the line's length plus the word reaches the limit: at 8,
    /// "aaa " and "bbb" make 7 and stay, then 8 and 3 make 11 and break. A word longer than the
    /// limit breaks even at the very start, which gives the leading line break. Every word is
    /// followed by a space, and a double space is kept.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 8, "aaa bbb \nccc ")]
    [InlineData("longword x", 4, "\nlongword \nx ")]
    [InlineData("a  b", 10, "a  b ")]
    public void TheWrapperBreaksBeforeAWordThatWouldReachTheLimit(string text, int limit, string wrapped) =>
        Assert.Equal(wrapped, FormatText.AdjustToMaxLineLength(text, limit));

    /// <summary>
    /// The panel is 1640 by 940 and takes the smaller of the two ratios, capped at 1. A 1440 by
    /// 1080 parent is short of width, 1920 by 700 is short of height, and 2520 by 1080 has room
    /// both ways, so the scale stays 1.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080, 1440f / 1640)]
    [InlineData(1920, 700, 700f / 940)]
    [InlineData(2520, 1080, 1)]
    public void AWidePanelShrinksToANarrowScreenButNeverGrows(float width, float height, float scale)
    {
        var panel = Kit.Box(1640, 940, new ShrinkToParentUI());
        SceneLoader.ActiveScene.Add(Kit.Box(width, height).With(panel));
        Step(2);

        Assert.Equal(scale, panel.UniformScale, 3);
    }

    /// <summary>
    /// Keeps each single-asset load open until a test takes its answer from the queue and calls it,
    /// which lets a test act while a load is under way. Everything else reports ready or answers at
    /// once.
    /// </summary>
    private sealed class HeldLoader : IAssetLoader
    {
        /// <summary>
        /// Oldest load first: each entry passes what it is given on to the callback of one
        /// LoadAsset call, and null plays a load that found nothing.
        /// </summary>
        public Queue<Action<Sprite?>> Answers { get; } = new();

        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public bool IsBundleIndexReady() => true;

        public bool IsDownloadRequired(string bundleName) => false;

        /// <summary>
        /// The assignment fills the out parameter with a new empty list, whose count is 0, so the
        /// result is false and the caller still gets a list and not null.
        /// </summary>
        public bool IsDownloadRequired(Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

        /// <summary>
        /// The answer is cast to the type asked for, so a request for anything but a sprite gets
        /// null.
        /// </summary>
        public void LoadAsset<T>(string bundle, string asset, Action<T?> callback) where T : class =>
            Answers.Enqueue(sprite => callback(sprite as T));

        public void ReadCollection<T>(string name, Action<T?> callback) where T : class => callback(null);

        public void LoadAllAssets<T>(string bundle, Action<T[]?> callback) where T : class => callback(null);

        public void LoadAssetWithSubAssets<T>(string bundle, string asset, Action<T[]?> callback) where T : class => callback(null);

        public void PrefetchAssetBundle(string bundle, Action<bool> callback) => callback(true);

        public void PrefetchAssetBundleInGame(string bundle, Action<bool> callback) => callback(true);
    }

    /// <summary>
    /// The material widgets each give their picture a material of its own, so that a shared one is never changed: a timed effect counts
    /// from the screen's opening, a picture without a sprite keeps its material, toning follows its fields, and a tint and the platform's
    /// icon are set when they start.
    /// </summary>
    [Fact]
    public void TheMaterialWidgetsGiveTheirPicturesMaterialsOfTheirOwn()
    {
        // Time has to have passed before the widgets are added: the shared material's initial time
        // is 0, and at the scene's start a copied time of 0 could not be told from it.
        StepSeconds(1);
        var shine = new Image { Material = Material.Shine };
        var blink = new Image { Sprite = BasicSprites.Square };
        var bare = new Image();
        var store = new Image();
        var tinted = new SpriteRenderer();
        var toned = new SpriteRenderer();
        var toning = new MaterialPropertyBlockController { Coloring = Color.Red, ColorToning = 0.5f };
        SceneLoader.ActiveScene.Add(new Node("Widgets").With(
            new Node("Shine", shine, new ShaderInitialTimeAssigner { image = shine }),
            new Node("Blink", blink, new AlphaSplitMaterialAssigner { image = blink }),
            new Node("Bare", bare, new AlphaSplitMaterialAssigner { image = bare }),
            new Node("Store", store, new PlatformDependentIconChanger
            {
                Target = store,
                Configuration = [new(PlatformDependentIconChanger.Platform.Ios, null), new(PlatformDependentIconChanger.Platform.Android, BasicSprites.Square)],
            }),
            new Node("Tinted", tinted, new SetSpriteColorTint { color = Color.Blue }),
            new Node("Toned", toned, toning)));
        Step();
        // The field is changed after the first step, so the value found below shows that the
        // controller keeps writing its fields to the material and not only at its start.
        toning.Switch = 0.25f;
        Step();

        // The shine picture began with the shared material and must have ended up with another
        // one, whose time is set while the shared one still reads 0.
        Assert.NotSame(Material.Shine, shine.Material);
        Assert.Equal(Time.SinceSceneLoad, shine.Material!.GetFloat(MaterialProperty.InitialTime), 0.1f);
        Assert.Equal(0, Material.Shine.GetFloat(MaterialProperty.InitialTime));
        // The blink picture has the effect of the shared blink material but is a different object,
        // so changing one leaves the other alone.
        Assert.Equal((MaterialEffect.Blink, false), (blink.Material!.Effect, ReferenceEquals(blink.Material, MaterialReferences.SplitAlphaItemBlinkMaterial)));
        Assert.Null(bare.Material);
        // The Ios entry holds null and the Android entry the square, so finding the square shows
        // that the Android entry was used.
        Assert.Same(BasicSprites.Square, store.Sprite);
        Assert.Equal(Color.Blue, tinted.Color);
        Assert.Equal((Color.Red, 0.5f, 0.25f), (toned.Material!.GetColor(MaterialProperty.Coloring), toned.Material.GetFloat(MaterialProperty.ColorToning),
            toned.Material.GetFloat(MaterialProperty.Switch)));
    }
}
