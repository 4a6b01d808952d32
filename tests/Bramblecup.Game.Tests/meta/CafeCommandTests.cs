using Bramblecup.Platform.AppServices;
using Bramblecup.Meta;
using Bramblecup.People;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The story's commands on people at the cafe's furniture and in balloons, played in the staff's cutscene scene, which loads the
/// whole map with its seats, its camera and its canvas.
/// </summary>
public sealed class CafeCommandTests : StaffCafeTest
{
    private readonly MapItemBase _item;
    private readonly List<MapLocatorGroupComponent> _seats;
    private readonly string _place;

    public CafeCommandTests()
    {
        OpenRestoredCafe();
        StepSeconds(1);
        // The scene's default zoom would move the camera under the pointers and balloons that these tests measure on the screen.
        Node.FindAnywhere<CutsceneDefaultCamera>()!.isCutsceneTesterToggleOn = false;
        foreach (var item in Node.FindAllAnywhere<MapItemBase>().Where(item => item.Node.Name is "Chairs" or "Tables"))
            item.VisualController!.SetSkinInstant(0);
        _item = Node.FindAllAnywhere<MapItemBase>().Where(item => Seats(item).Count >= 2).MinBy(item => Seats(item).Count)!;
        _seats = Seats(_item);
        _place = Get<ILocatorProvider>().GetLocators(1).First().Name;
    }

    private static string Person => Rig.People.First();

    private static Character? Character => Get<CharacterManager>().GetCharacter(Person);

    private int ItemId => _item.VisualController!.GetItemData()!.id;

    /// <summary>
    /// A walk to the item's first free seat ends seated there; sitting at the same item again ends at once where the person is; a dish
    /// is served to the seated person, and standing up before the seat gives it back, and the person walks off from there.
    /// </summary>
    [Theory]
    [InlineData("CharacterSit", false)]
    [InlineData("CharacterSit", true)]
    [InlineData("CharacterCustomSit StateName=SitTalk", true)]
    public void SittingTakesTheFirstFreeSeatOnceAndStandingGivesItBack(string sit, bool skipMode)
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        Run("Sit", $"{sit} CharacterName={Person} ItemId={ItemId}", skipMode);
        var ai = Character!.CharacterAI!;
        Assert.True(ai.IsSitting);
        Assert.Same(_seats[0], ai.GetCurrentLocator());
        Vector3 seated = Character.Node.Position;

        var again = Started("Again", ExecutionMode.Normal, $"{sit} CharacterName={Person} ItemId={ItemId}");
        Assert.Equal(Cutscene.State.Completed, again.CurrentState);
        Assert.Equal(seated, Character.Node.Position);

        Run("Dish", $"CharacterPutDish CharacterName={Person}", skipMode: true);
        Assert.True(ai.HasDish());
        Run("Up", $"CharacterStand CharacterName={Person}");
        Assert.False(ai.IsSitting);
        Assert.False(_seats[0].IsReserved());
        Assert.False(ai.HasDish());

        // Up on the spot before the seat, on the floor, and free to walk away from there.
        Assert.Equal(_seats[0].GetPreSitLocator()!.Node.Position, Character.Node.Position);
        Vector3 away = Get<ILocatorProvider>().GetLocators(1).First().Position;
        bool? arrived = null;
        Character.MoveTo(away, (reached, _) => arrived = reached);
        StepUntil(() => arrived is not null, limitSeconds: 40);
        Assert.True(arrived);
        Assert.True(Vector3.Distance(away, Character.Node.Position) < 0.3f);
    }

    /// <summary>
    /// A seated customer served a dish eats one round of the eating motion and the step ends, seated still, so that the visit goes on
    /// to its tip and its leaving; hidden, as behind a story scene, the step ends at once. (Before, an eating given no time never ended,
    /// and every customer who came in after the cafe opened stayed at the table for good.)
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServedCustomerEatsARoundAndGoesOnSeenOrHidden(bool hidden)
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        Run("Sit", $"CharacterSit CharacterName={Person} ItemId={ItemId}", skipMode: true);
        if (hidden)
            Character!.Hide();

        var eating = Started("Eat", ExecutionMode.Idle, $"CharacterPutDish CharacterName={Person}");
        float round = Motions.ByName["SitEat"].Keys[^1].Time;
        if (!hidden)
        {
            Assert.Equal((Cutscene.State.Started, "Sit"), (eating.CurrentState, Character!.AnimationController.CurrentState));
            StepUntil(() => eating.CurrentState == Cutscene.State.Completed, limitSeconds: round + 0.5f);
        }

        Assert.Equal(Cutscene.State.Completed, eating.CurrentState);
        var ai = Character!.CharacterAI!;
        Assert.Equal((true, true, null), (ai.IsSitting, ai.HasDish(), Character.AnimationController.CurrentAction));
        Assert.Equal("Sit", Character.AnimationController.CurrentState);
    }

    /// <summary>
    /// Taking a seat and giving it back by standing up allocate nothing once warm, and the jump onto a seat of the one who jumps costs
    /// no more than a sit without it, so the customers' arrivals at their seats make no garbage of their own. (Both sits still pay for
    /// the walker that sitting switches off.)
    /// </summary>
    [Fact]
    public void TakingASeatAndJumpingOntoItAllocateNothingOnceWarm()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        var person = Character!;
        var ai = person.CharacterAI!;
        var seat = _seats[0].GetSitLocator()!.Node;
        int seated = 0;
        Action sat = () => seated++;
        (long Taking, long Sitting, long Standing) SitAndStand()
        {
            using var measure = QuietMeasure.Begin();
            ai.SetCurrentLocator(_seats[0]);
            long taken = measure.Allocated;
            person.Sit(seat.Position, seat.Euler, "Sit", sat);
            long sitting = measure.Allocated;
            for (int frame = 0; frame < 60 && seated == 0; frame++)
                Step();
            Assert.Equal((1, true, seat.Position), (seated, ai.IsSitting, person.Node.Position));
            long stand = measure.Allocated;
            ai.Stand();
            long stood = measure.Allocated;
            Assert.False(_seats[0].IsReserved());
            seated = 0;
            return (taken, sitting - taken, stood - stand);
        }

        (long Taking, long Sitting, long Standing) Warm()
        {
            for (int round = 0; round < 3; round++)
                SitAndStand();
            return SitAndStand();
        }

        var walking = Warm();
        person.CharacterPanelId = Character.JumpingPanelId;
        var jumping = Warm();
        Assert.Equal((0, walking.Sitting, 0), jumping);
        Assert.Equal((0L, 0L), (walking.Taking, walking.Standing));
    }

    /// <summary>
    /// The one who jumps sets off from where they stand, seated from the start, and lands on the seat 0.3 s later; a skip on the way
    /// calls nothing back and, unforced, keeps the seat, while a forced one gives it back; the next jump lands again.
    /// </summary>
    [Fact]
    public void AJumpOntoASeatLandsAfterItsTimeAndASkipOnTheWayKeepsTheSeatUnlessForced()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        var person = Character!;
        person.CharacterPanelId = Character.JumpingPanelId;
        var ai = person.CharacterAI!;
        var seat = _seats[0].GetSitLocator()!.Node;
        int landed = 0;

        Vector3 start = person.Node.Position;
        ai.SetCurrentLocator(_seats[0]);
        person.Sit(seat.Position, seat.Euler, "Sit", () => landed++);
        Assert.Equal((true, start), (person.IsSitting, person.Node.Position));
        StepSeconds(0.15f);
        Assert.NotEqual(seat.Position, person.Node.Position);

        person.Reset(forceAnimatorReset: false);
        StepSeconds(0.5f);
        Assert.Equal((0, true, true), (landed, person.IsSitting, _seats[0].IsReserved()));

        person.Reset(forceAnimatorReset: true);
        Assert.Equal((false, false), (person.IsSitting, _seats[0].IsReserved()));

        person.Stand(start);
        ai.SetCurrentLocator(_seats[0]);
        person.Sit(seat.Position, seat.Euler, "Sit", () => landed++);
        StepSeconds(0.25f);
        Assert.Equal(0, landed);
        StepSeconds(0.1f);
        Assert.Equal((1, seat.Position), (landed, person.Node.Position));
    }

    /// <summary>
    /// Every seat of the item taken, the last by a customer: a story person's sit sends the customer and their visit away at once and
    /// takes that seat; the other story people keep theirs.
    /// </summary>
    [Fact]
    public void ASitAtAFullItemSendsOnlyTheCustomerAway()
    {
        var info = Get<CharacterInfoManager>();
        List<string> others = [.. Rig.People.Skip(1).Where(person => info.GetCharacterByTemplateName(person) is { IsCustomer: false }).Take(_seats.Count - 1)];
        string customer = info.GetCharacters().First(record => record.IsCustomer && Rig.People.Contains(record.TemplateName)).TemplateName;
        foreach (var (seat, name) in _seats.Zip(others))
            Get<CharacterManager>().CreateCharacter(name, name)!.CharacterAI!.InstantSit(seat, "Sit");
        var visit = Get<CharacterManager>().Root.AddChild(new Node("Visit"));
        var guest = Get<CharacterManager>().CreateCharacter(customer, customer, visit)!;
        guest.CharacterAI!.InstantSit(_seats[^1], "Sit");

        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        Run("Sit", $"CharacterSit CharacterName={Person} ItemId={ItemId} Instant=true");

        Assert.Same(_seats[^1], Character!.CharacterAI!.GetCurrentLocator());
        Assert.False(visit.IsAlive());
        Assert.False(guest.IsAlive());
        Assert.All(_seats.Zip(others), pair => Assert.True(pair.First.IsReservedBy(Get<CharacterManager>().GetCharacter(pair.Second)!)));
    }

    [Theory]
    // A plain sit names the item by its record, which it lacks.
    [InlineData("CharacterSit", 1, -1)]
    [InlineData("CharacterCustomSit StateName=Sit", 0, 99999)]
    public void ASitAtAnItemThatNoTableOrMapHasIsReportedAndFails(string command, int recordReports, int reportedItem)
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        string name = command.Split(' ')[0];
        var scene = Started("Sit", ExecutionMode.Normal, $"{command} CharacterName={Person} ItemId=99999 Instant=true");
        StepSeconds(0.5f);

        Assert.Equal(recordReports, Logged($"ItemData is null while resolving sit locator for {name}."));
        Assert.Equal(1, Logged($"AreaLoader returned null item for {name}."));
        Assert.Equal(1, Logged($"Active locator groups list is null for {name} item."));
        Assert.Equal(1, Logged($"No active sit locator groups found for {name}."));
        Assert.Equal(1, Logged("\"activeLocatorGroupCount\":-1"));
        Assert.Equal(1, Logged($"FindSitLocator could not resolve a usable locator group for {name}."));
        Assert.Equal(1, Logged("\"locatorGroupCount\":0,\"reservedLocatorGroupCount\":0"));
        Assert.Equal(recordReports + 4, Logged($"\"itemId\":{reportedItem},"));
        Assert.Equal(1, Logged("Cutscene promise exception."));
        Assert.False(Character!.CharacterAI!.IsSitting);
        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
    }

    /// <summary>The shipped speech groups come in the order of their ids, each with its lines in order; only a tap group names a speaker.</summary>
    [Fact]
    public void TheShippedSpeechGroupsAreStoredInOrderAndOnlyTapGroupsNameASpeaker()
    {
        var groups = Get<SpeechManager>().SpeechBalloonCollection.SpeechBubble;

        Assert.Contains(groups, group => group.Type == SpeechBubbleType.FishingBoatClick);
        Assert.Equal(groups.Select(group => group.Id).Order(), groups.Select(group => group.Id));
        Assert.All(groups, group =>
        {
            Assert.Equal(group.SpeechBubbleData.Select(line => line.Order).Order(), group.SpeechBubbleData.Select(line => line.Order));
            Assert.Equal(group.Type == SpeechBubbleType.UserClick ? group.SpeechBubbleData[0].SpeakerId : "", group.SpeakerId);
        });
    }

    /// <summary>
    /// Every result of a level that the comment after it is picked by, the fish level's too, has a speech type of its number and shipped
    /// groups of it, each with lines of text, so that no return to the cafe ends in "Could not find match3 conclusion".
    /// </summary>
    [Fact]
    public void EveryLevelResultHasShippedCommentsOfItsOwnType()
    {
        var speech = Get<SpeechManager>();
        foreach (var result in Enum.GetValues<Match3.Match3PerformanceType>().Where(result => result != Match3.Match3PerformanceType.None))
        {
            var type = (SpeechBubbleType)(int)result;
            Assert.True(Enum.IsDefined(type), $"{result} has no speech type.");
            var groups = speech.SpeechBalloonCollection.SpeechBubble.Where(group => group.Type == type).ToList();
            Assert.True(groups.Count > 0, $"No comment of {type} ships.");
            Assert.All(groups.SelectMany(group => group.SpeechBubbleData), line => Assert.NotEqual(line.Text, Get<LocalizationManager>().GetLocalizedString(line.Text)));
        }
    }

    /// <summary>
    /// Three lines by two speakers: in an idle scene each shows in its own speaker's balloon, one after another, and the command ends
    /// after the last; a story scene speaks in dialogs, so it shows nothing and ends at once.
    /// </summary>
    [Fact]
    public void ASpeechShowsItsLinesOnTheirSpeakersInTurnInAnIdleSceneAndNothingInAStory()
    {
        var speakers = Get<CharacterInfoManager>().GetCharacters().Where(info => Rig.People.Contains(info.TemplateName)).Take(2).ToList();
        Assert.Equal(2, speakers.Count);
        string[] keys = ["Play", "Close", "Shop"];
        var group = new SpeechBubble
        {
            Name = "TestTalk",
            SpeechBubbleData = [.. keys.Select((key, order) => new SpeechBubbleData { Order = order, Text = key, Duration = 0.5f, SpeakerId = speakers[order % 2].Id })],
        };
        Get<SpeechManager>().SpeechBalloonCollection.SpeechBubble.Add(group);
        var texts = Get<LocalizationManager>();
        string[] expected = [.. keys.Select((key, order) => $"{speakers[order % 2].TemplateName}: {texts.GetLocalizedString(key)}")];

        var story = Started("Talk", ExecutionMode.Normal, "CharacterSpeech BubbleName=TestTalk");
        Assert.Equal(Cutscene.State.Completed, story.CurrentState);
        Assert.Empty(Shown());

        var idle = Started("Talk", ExecutionMode.Idle, "CharacterSpeech BubbleName=TestTalk");
        List<string> seen = [];
        StepUntil(() =>
        {
            foreach (string line in Shown().Where(line => seen.LastOrDefault() != line))
                seen.Add(line);
            return idle.CurrentState == Cutscene.State.Completed;
        }, limitSeconds: 10);
        Assert.Equal(expected, seen);
    }

    /// <summary>An emotion shows its picture for its time, in any scene; a single balloon line shows only outside a story.</summary>
    [Theory]
    [InlineData("CharacterEmotion EmotionName=Happy Duration=1", ExecutionMode.Normal, true)]
    [InlineData("CharacterSpeechBalloon TranslationKey=Play Duration=1", ExecutionMode.Idle, true)]
    [InlineData("CharacterSpeechBalloon TranslationKey=Play Duration=1", ExecutionMode.Normal, false)]
    public void ABalloonCommandShowsForItsTimeWhereItSpeaks(string command, ExecutionMode mode, bool shows)
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        var scene = Started("Say", mode, $"{command} CharacterName={Person}");
        var balloon = Character!.CharacterBalloonController!;
        if (!shows)
        {
            Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
            Assert.False(balloon.IsAnyBalloonVisible());
            return;
        }

        StepSeconds(0.5f);
        Assert.True(balloon.IsAnyBalloonVisible());
        Assert.Equal(Cutscene.State.Started, scene.CurrentState);
        StepSeconds(0.7f);
        Assert.False(balloon.IsAnyBalloonVisible());
        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
    }

    /// <summary>The remote multipliers halve a move's time and raise a zoom's size, in its instant form too.</summary>
    [Fact]
    public void TheRemoteMultipliersScaleEveryCutscenesCameraMovesAndZooms()
    {
        RemoteConfigKit.Publish("camera_move_zoom_duration_multiplier", "0.5");
        RemoteConfigKit.Publish("camera_zoom_level_multiplier", "1.2");
        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
        Store(Scene("Move", $"CameraToPoint Duration=2 LocatorAreaId=1 LocatorName={_place}"), Scene("Zoom", "CameraZoomTo ZoomLevel=5 Duration=2"));

        var moved = Get<CutsceneManager>().PlayCutsceneByName("Move");
        StepSeconds(0.8f);
        Assert.True(moved.IsPending);
        StepSeconds(0.4f);
        Assert.False(moved.IsPending);

        Get<CutsceneManager>().PlayCutsceneByName("Zoom", skipMode: true);
        Step(2);
        Assert.Equal(6, Camera.Main!.OrthographicSize, 3);
    }

    /// <summary>
    /// A shake runs its 1.75 s and a skip ends it at once; started skipped it does not shake. A view of the cafe jumps to its place and
    /// ends in the same call, skipped or not, and a skip of its scene does not cut it. The story has both: the old oven shakes the room
    /// as it comes apart, and the berry garden's first morning opens on the garden.
    /// </summary>
    [Fact]
    public void AShakeEndsWhenSkippedAndAViewJumpsAtOnceInEveryForm()
    {
        var story = Manager.GetCutsceneDataList().SelectMany(scene => scene.data).Select(command => command.commandName).ToHashSet();
        Assert.True(story.Contains(nameof(CameraShake)) && story.Contains(nameof(ShowCafe)));
        var camera = Camera.Main!.Node;
        var shaking = Started("Shake", ExecutionMode.Normal, "CameraShake");
        StepSeconds(0.5f);
        Assert.Equal(Cutscene.State.Started, shaking.CurrentState);
        shaking.Skip();
        Step();
        Assert.Equal(Cutscene.State.Completed, shaking.CurrentState);
        Vector3 still = camera.Position;
        var skipped = Started("Shake", ExecutionMode.Skip, "CameraShake");
        Assert.Equal((Cutscene.State.Completed, still), (skipped.CurrentState, camera.Position));

        var rig = Get<IsometricCameraController>().Rig!.Node;
        Vector3 place = Get<ILocatorProvider>().GetLocator(1, _place)!.Position;
        foreach (var mode in (ExecutionMode[])[ExecutionMode.Normal, ExecutionMode.Skip])
        {
            Get<IsometricCameraController>().MoveTo(place + new Vector3(6, 0, 0), 0).Complete();
            var view = Manager.CreateCutscene(Scene("View", $"ShowCafe TransitionDuration=1 LocatorAreaId=1 LocatorName={_place}"), mode);
            view.Start(Manager.Node);
            view.Skip();
            Assert.Equal(Cutscene.State.Completed, view.CurrentState);
            Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(place), rig.Position) < 1e-2f, $"{mode}: {rig.Position}");
        }
    }

    /// <summary>
    /// A tap on a balloon that waits at the screen's edge brings its speaker into view through the scene's camera controller: it takes
    /// the camera from a move that runs, so the view ends on the speaker and not where the older move was going.
    /// </summary>
    [Fact]
    public void ATapOnABalloonAtTheEdgeTakesTheCameraFromARunningMove()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        var camera = Get<IsometricCameraController>();
        Vector3 away = Character!.Node.Position + new Vector3(12, 0, 0);
        camera.MoveTo(away, 0);
        Character.CharacterBalloonController!.ShowSpeech("Hello", 0, null, false, true);
        StepSeconds(0.5f);

        camera.MoveTo(away + new Vector3(0, 0, 4), 2);
        StepSeconds(0.2f);
        Character.CharacterBalloonController.OnClick();
        Vector3 speaker = Character.Node.Position;
        StepSeconds(2.5f);

        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(speaker), camera.Rig!.Node.Position) < 1e-2f,
            $"The camera stands at {camera.Rig!.Node.Position}, not over the speaker.");
    }

    private static IEnumerable<string> Shown() => Node.FindAllAnywhere<Character>()
        .Where(character => character.CharacterBalloonController?.SpeechBalloon is { IsShown: true })
        .Select(character => $"{character.Node.Name}: {character.CharacterBalloonController!.SpeechBalloon!.Text.Text}");

    /// <summary>A skip in the middle of a motion ends the motion and the command, and leaves a seated person seated.</summary>
    [Fact]
    public void SkippingAMotionEndsItAndKeepsThePersonSeated()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        Run("Sit", $"CharacterSit CharacterName={Person} ItemId={ItemId} Instant=true");
        Store(Scene("Wave", $"CharacterPlayAnimation CharacterName={Person} AnimationName=Wave Duration=5"));
        var done = Manager.PlayCutsceneByName("Wave");
        StepSeconds(0.5f);
        Assert.True(done.IsPending);
        Assert.NotNull(Character!.AnimationController.CurrentAction);

        Manager.SkipCutscene();
        Step();
        Assert.False(done.IsPending);
        Assert.Null(Character.AnimationController.CurrentAction);
        Assert.True(Character.CharacterAI!.IsSitting);
        Assert.Same(_seats[0], Character.CharacterAI.GetCurrentLocator());
    }

    /// <summary>
    /// Every seat taken by story people: the search reports it, the sit fails rather than move anybody, and the failed command still
    /// lets its scene end instead of holding the story and the popups for good.
    /// </summary>
    [Fact]
    public void ASitAtAnItemFullOfStoryPeopleIsReportedAndFails()
    {
        var info = Get<CharacterInfoManager>();
        List<string> others = [.. Rig.People.Skip(1).Where(person => info.GetCharacterByTemplateName(person) is { IsCustomer: false }).Take(_seats.Count)];
        Assert.Equal(_seats.Count, others.Count);
        foreach (var (seat, name) in _seats.Zip(others))
            Get<CharacterManager>().CreateCharacter(name, name)!.CharacterAI!.InstantSit(seat, "Sit");

        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        var scene = Started("Sit", ExecutionMode.Normal, $"CharacterSit CharacterName={Person} ItemId={ItemId} Instant=true");
        StepSeconds(0.5f);

        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        Assert.False(Character!.CharacterAI!.IsSitting);
        Assert.Equal(1, Logged("FindSitLocator could not resolve a usable locator group for CharacterSit."));
        Assert.Equal(1, Logged("Cutscene promise exception."));
        Assert.All(_seats.Zip(others), pair => Assert.True(pair.First.IsReservedBy(Get<CharacterManager>().GetCharacter(pair.Second)!)));
    }

    /// <summary>
    /// The pointer at the chairs, its arrow asked to point past their far edge (held at it) and its box at an unknown corner (taken as
    /// the bottom left). The skin choice opening takes the arrow away and moves the box with its second text; a skip meanwhile waits
    /// for the choice; the choice closing ends the scene. Skipped before the choice opens, it takes everything away at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointerAtAnItemWaitsForItsSkinChoiceToOpenAndClose(bool skipBeforeChoice)
    {
        Store(Scene("Point", $"PointItem ItemId={ItemId} FirstKey=Play SecondKey=Close ArrowRotation=90 ArrowXPosition=150 ArrowYPosition=50 "
            + "FirstAnchor=7 FirstBubbleX=100 FirstBubbleY=200 SecondAnchor=3 SecondBubbleX=-100 SecondBubbleY=-200"));
        var done = Manager.PlayCutsceneByName("Point");
        StepSeconds(0.5f);
        var arrow = Assert.Single(Node.FindAllAnywhere<SkinSelectionTutorialArrowController>());
        var box = Assert.Single(Node.FindAllAnywhere<TutorialBoxController>());
        var bounds = _item.VisualController!.SkinController!.GetBoundsOfColliders();
        Vector3 aim = Camera.Main!.WorldToScreenPoint(PointItem.Target(bounds[0], bounds[1], 100, 50));
        // Within its bounce of the point; the middle of the screen, where the arrow once went, is far off.
        Assert.Equal(aim.X, arrow.Node.Position.X, 26f);
        Assert.Equal(aim.Y, arrow.Node.Position.Y, 26f);
        // It stands off the point with its tip on it, turned as asked: not centred on the item, which would hide it.
        Vector2 aimed = new(aim.X, aim.Y);
        float TipGap(float end) => Vector2.Distance(aimed, new Vector2(arrow.Image.Node.WorldCorner(0.5f, end).X, arrow.Image.Node.WorldCorner(0.5f, end).Y));
        Assert.True(TipGap(0) * 4 < TipGap(1), $"The tip is {TipGap(0)} from the point and the tail {TipGap(1)}.");
        Assert.Equal((Vector2.Zero, new Vector2(100, 200), "Play"), (box.Node.AnchorMin, box.Node.AnchoredPosition, Text(box)));

        if (skipBeforeChoice)
        {
            Manager.SkipCutscene();
            Step(2);
            Assert.False(done.IsPending);
            Assert.Empty(Node.FindAllAnywhere<SkinSelectionTutorialArrowController>());
            Assert.Empty(Node.FindAllAnywhere<TutorialBoxController>());
            return;
        }

        var signals = Get<SignalBus>();
        signals.Fire(new SkinSelectionSignal(true, true));
        StepSeconds(1);
        Assert.Empty(Node.FindAllAnywhere<SkinSelectionTutorialArrowController>());
        Assert.Equal((Vector2.One, new Vector2(-100, -200), "Close"), (box.Node.AnchorMin, box.Node.AnchoredPosition, Text(box)));

        Manager.SkipCutscene();
        StepSeconds(0.5f);
        Assert.True(done.IsPending);

        signals.Fire(new SkinSelectionSignal(false, true));
        StepSeconds(1);
        Assert.False(done.IsPending);
        Assert.Empty(Node.FindAllAnywhere<TutorialBoxController>());
    }

    /// <summary>
    /// Replayed at start-up with its choice gone, an item of three looks or more mends the choice to its first look, with a warning.
    /// Offered in the story, it shows its first look and waits past the selection's opening for its closing.
    /// </summary>
    [Fact]
    public void AChoiceOfLooksWaitsForTheSelectionToCloseAndTheReplayMendsAChoiceGoneMissing()
    {
        var skins = Get<SkinInfoManager>();
        var item = Node.FindAllAnywhere<MapItemBase>().First(each => each.VisualController?.GetItemData() is { referenceItemId: <= 0 } data
            && each.VisualController.SkinController?.Skins.Count >= 3 && skins.GetSelectedSkin(data.id) < 0);
        int itemId = item.VisualController!.GetItemData()!.id;

        var replay = Started("Replay", ExecutionMode.Startup, $"StartSkinSelection ItemId={itemId}");
        Assert.Equal(Cutscene.State.Completed, replay.CurrentState);
        Assert.Equal(1, Logged($"Selected skin not found for item, fixing for itemId : {itemId}"));
        Assert.Equal((0, true), (skins.GetSelectedSkin(itemId), skins.IsSkinUnlocked(itemId, 0)));

        var choice = Started("Choose", ExecutionMode.Normal, $"StartSkinSelection ItemId={itemId}");
        StepSeconds(1);
        Assert.Equal((Cutscene.State.Started, 0), (choice.CurrentState, item.VisualController.SkinController!.ActiveSkinId));

        Get<SignalBus>().Fire(new SkinSelectionSignal(false, true));
        Step(2);
        Assert.Equal(Cutscene.State.Completed, choice.CurrentState);
    }

    /// <summary>
    /// An item that follows another takes the look chosen for that one, and an item of one look takes it, each unlocked and chosen at
    /// once with no choice offered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnItemThatFollowsAnotherOrHasOneLookTakesItWithoutAChoice(bool follows)
    {
        var skins = Get<SkinInfoManager>();
        var unchosen = Node.FindAllAnywhere<MapItemBase>().Where(each => each.VisualController?.GetItemData() is { referenceItemId: <= 0 } data
            && each.VisualController.SkinController?.Skins.Count >= 2 && skins.GetSelectedSkin(data.id) < 0).ToList();
        var item = unchosen[0].VisualController!;
        var data = item.GetItemData()!;
        var group = skins.GetSkins(data.id);
        var (kept, reference) = (group.ToList(), data.referenceItemId);
        int expected = follows ? 1 : 0;
        if (follows)
        {
            int followed = unchosen[1].VisualController!.GetItemData()!.id;
            skins.UnlockSkin(followed, 1);
            skins.SetSkinSelected(followed, 1);
            data.referenceItemId = followed;
        }
        else
        {
            group.RemoveRange(1, group.Count - 1);
        }

        try
        {
            var choice = Started("Choose", ExecutionMode.Normal, $"StartSkinSelection ItemId={data.id}");

            Assert.Equal(Cutscene.State.Completed, choice.CurrentState);
            Assert.Null(Node.FindAnywhere<SkinSelectionUIController>());
            Assert.Equal((expected, true, expected), (skins.GetSelectedSkin(data.id), skins.IsSkinUnlocked(data.id, expected), item.SkinController!.ActiveSkinId));
        }
        finally
        {
            data.referenceItemId = reference;
            group.Clear();
            group.AddRange(kept);
        }
    }

    /// <summary>
    /// The garden's new gate and the fence beside it, the terrace's chairs and parasol tables, and the dining room's tables and chairs
    /// are sets that the story lets the player dress in one look, in place of a choice of one of their items alone. (Before, no story
    /// line chose a set, so the shipped sets and their selection never reached a player.)
    /// </summary>
    [Theory]
    [InlineData(73, 74)]
    [InlineData(36, 37)]
    [InlineData(22, 23)]
    public void TheStoryLetsThePlayerChooseASetsLookForAllItsItems(int first, int second)
    {
        var skins = Get<SkinInfoManager>();
        var set = Enumerable.Range(1, 20).Select(skins.GetSkinSetData).OfType<SkinSetData>().Single(each => each.itemIdList.SequenceEqual([first, second]));

        var offering = Get<CutsceneDataManager>().GetCollection().Cutscenes.Where(scene => scene.data.Exists(command =>
            command.commandName == nameof(StartSkinSetSelection) && command.GetIntParam("SkinSetId") == set.id)).ToList();

        var scene = Assert.Single(offering);
        Assert.DoesNotContain(scene.data, command =>
            command.commandName == nameof(StartSkinSelection) && set.itemIdList.Contains(command.GetIntParam("ItemId")));
    }

    /// <summary>
    /// A recording of the story shows each item in the look that the staff picked on the automatic player's page (the last of an item
    /// with three or more), for one item and for a set, and chooses nothing for the player. (Before, the look was drawn from the first
    /// two whatever the page said.)
    /// </summary>
    /// <summary>The automatic player skips the skin tutorial at once, even while it plays cutscenes through; any other scene plays on.</summary>
    [Theory]
    [InlineData(AutoPlayer.SkinTutorialCutscene, true)]
    [InlineData("Skin Tour", false)]
    public void TheAutomaticPlayerSkipsTheSkinTutorialEvenWhenItPlaysCutscenes(string name, bool skipped)
    {
        var played = Manager.PlayCutsceneByData(Scene(name, "CutsceneWait Duration=60"));
        Step();
        var scene = Manager.currentCutscene;
        Assert.Equal(name, scene?.CutsceneName);

        WhileTheAutomaticPlayerRuns(() => StepSeconds(6));

        Assert.Equal(skipped, Manager.currentCutscene != scene);
        Assert.Equal(skipped, played.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordingShowsTheLookPickedForItAndChoosesNothing(bool set)
    {
        var skins = Get<SkinInfoManager>();
        var items = Node.FindAllAnywhere<MapItemBase>().Where(each => each.VisualController?.GetItemData() is not null).ToList();
        var item = items.First(each => each.VisualController!.SkinController?.Skins.Count >= 3);
        int itemId = item.VisualController!.GetItemData()!.id;
        var ids = set ? skins.GetSkinSetData(1)!.itemIdList : [itemId];
        var shown = ids.Select(id => items.Single(each => each.VisualController!.GetItemData()!.id == id)).ToList();
        int last = shown.Min(each => each.VisualController!.SkinController!.Skins.Count) - 1;
        var chosen = ids.Select(skins.GetSelectedSkin).ToList();
        string command = set ? "StartSkinSetSelection SkinSetId=1" : $"StartSkinSelection ItemId={itemId}";

        AutoPlayer.ItemIndex = last + 1;
        try
        {
            var recording = Started("Recording", ExecutionMode.Promo, command);
            StepUntil(() => recording.CurrentState == Cutscene.State.Completed, limitSeconds: 10);
        }
        finally
        {
            AutoPlayer.ItemIndex = 0;
        }

        Assert.All(shown, each => Assert.Equal(last, each.VisualController!.SkinController!.ActiveSkinId));
        Assert.Equal(chosen, ids.Select(skins.GetSelectedSkin));
    }

    /// <summary>
    /// While the automatic player runs the story, a camera move to a place that the map lacks goes to the map's origin, a person set
    /// at such a place stays where they are, and a skin choice of an item that is not on the map changes nothing, each said on the
    /// console, and the scene goes on to its end, as a recording of such a skin choice does; when nothing runs it, the same scene fails
    /// as it is made.
    /// </summary>
    [Fact]
    public void WhileTheAutomaticPlayerRunsAPlaceOrItemThatTheMapLacksIsPassedOver()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        Vector3 standing = Character!.Node.Position;
        Store(Scene("Lost",
            "CameraToPoint Duration=0 LocatorAreaId=1 LocatorName=Nowhere",
            $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName=Nowhere after=1",
            "StartSkinSelection ItemId=99999 after=2",
            "StartSkinSetSelection SkinSetId=99999 after=3",
            "SetBase ItemId=99999 Visible=false after=4",
            "SetSkin ItemId=99999 Visible=true after=5"));
        Assert.Throws<KeyNotFoundException>(() => Manager.PlayCutsceneByName("Lost"));
        Assert.False(Manager.IsAnyCutsceneRunning());

        WhileTheAutomaticPlayerRuns(() =>
        {
            var done = Manager.PlayCutsceneByName("Lost");
            StepUntil(() => !done.IsPending, limitSeconds: 1);
            Assert.False(done.IsPending);
            foreach (string skinChoice in (string[])["StartSkinSelection ItemId=99999", "StartSkinSetSelection SkinSetId=99999"])
            {
                var recording = Started("LostRecording", ExecutionMode.Promo, skinChoice);
                StepUntil(() => recording.CurrentState == Cutscene.State.Completed, limitSeconds: 10);
            }
        });

        Assert.Equal(0, Logged("Cutscene promise exception"));

        Assert.Equal(1, Logged("Locator not found: 1 Nowhere"));
        Assert.Equal(1, Logged($"Locator not found for character creation: {Person} in area 1 with name Nowhere"));
        Assert.Equal(2, Logged($"Locator not found for character creation: {Person}"));
        Assert.Equal(standing, Character!.Node.Position);
        Log.RemoveAll(entry => entry.Text.Contains("Locator not found", StringComparison.Ordinal));
    }

    /// <summary>
    /// A scene closes and opens a named path of the map at once, a recording of the story leaves the path as it is, and the start-up
    /// replay sets it as the scene left it.
    /// </summary>
    [Fact]
    public void ANamedPathIsSwitchedAtOnceAndARecordingLeavesIt()
    {
        var path = SceneLoader.ActiveScene.Add(new Node("TestPath"));
        Node.FindAnywhere<NavigationManager>()!.Blockers["TestPath"] = path;

        Run("Open", "SetNavigationBlocker Name=TestPath Active=false");
        Assert.False(path.ActiveSelf);

        var recording = Started("Recording", ExecutionMode.Promo, "SetNavigationBlocker Name=TestPath Active=true");
        StepUntil(() => recording.CurrentState == Cutscene.State.Completed, limitSeconds: 2);
        Assert.False(path.ActiveSelf);

        Store(Scene("Closed", "SetNavigationBlocker Name=TestPath Active=true"));
        Manager.ProcessMap(["Closed"]);
        Assert.True(path.ActiveSelf);
    }

    /// <summary>
    /// The start-up replay clears a mess that a played scene cleared, at once and without paying its coins again: the replay runs at
    /// every start, and the coins were paid when the scene played.
    /// </summary>
    [Fact]
    public void TheStartUpReplayClearsAMessWithoutPayingForItAgain()
    {
        var messy = Node.FindAllAnywhere<MapItemBase>().First(item => item.VisualController?.BaseVisualController is not null).VisualController!;
        int itemId = messy.GetItemData()!.id;
        messy.SetBaseInstant(true);
        var rewards = Record<ItemRewardSignal>();

        Store(Scene("Cleared", $"SetBase ItemId={itemId} Visible=false"));
        Manager.ProcessMap(["Cleared"]);

        Assert.NotEqual(MapItemMainState.Base, messy.GetCurrentState().mainState);
        Assert.Empty(rewards);
    }

    /// <summary>
    /// A mess cleared in a recording of a dialogs-only play waits a second before the scene goes on; a skip in that second ends the
    /// clearing at once but pays for the mess only the once that its start did.
    /// </summary>
    [Fact]
    public void ASkipWhileAClearingWaitsPaysForTheMessOnce()
    {
        var messy = Node.FindAllAnywhere<MapItemBase>().First(item => item.VisualController?.BaseVisualController is not null).VisualController!;
        messy.SetBaseInstant(true);
        var rewards = Record<ItemRewardSignal>();
        var clearing = Manager.CreateCutscene(Scene("Cleared", $"SetBase ItemId={messy.GetItemData()!.id} Visible=false"), ExecutionMode.Promo);
        clearing.showDialogOnly = true;

        var done = clearing.Start(Manager.Node);
        Step();
        Assert.True(done.IsPending);
        clearing.Skip();
        Step();

        Assert.False(done.IsPending);
        Assert.NotEqual(MapItemMainState.Base, messy.GetCurrentState().mainState);
        Assert.False(Assert.Single(rewards).IsInstant);
    }

    private static string Text(TutorialBoxController box) => box.Node.GetInChildren<Label>()!.Text;

    private static List<MapLocatorGroupComponent> Seats(MapItemBase item) =>
        [.. item.VisualController?.GetActiveLocatorGroups().Where(group => group.IsAlive() && group.HasSitLocator() && group.HasStandLocator()) ?? []];

    /// <summary>
    /// A set of looks confirmed the moment its bar opens, before each item of the set has come in, still leaves every item in the
    /// chosen look, so that a person sent to sit at one of them next finds its seats. (Before, the later items came in only after the
    /// choice, and the scene stopped on "No seat of item … is free.")
    /// </summary>
    [Fact]
    public void ASetConfirmedAtOnceHasItsSeatsForTheNextStep()
    {
        var set = Get<SkinInfoManager>().GetSkinSetData(1)!;
        var items = set.itemIdList.Select(id => Node.FindAllAnywhere<MapItemBase>().Single(item => item.VisualController!.GetItemData()!.id == id)).ToList();
        Assert.Contains(items.Skip(1), item => item.VisualController!.IsAppearAnimationAllowed() && Seats(item).Count > 0);
        var seated = items.Skip(1).First(item => Seats(item).Count > 0);
        items.ForEach(item => item.VisualController!.SkinController!.HideAllSkins());
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId=1 LocatorName={_place}");
        Store(Scene("Choose", "StartSkinSetSelection SkinSetId=1", $"CharacterSit CharacterName={Person} ItemId={seated.VisualController!.GetItemData()!.id} Instant=true after=1"));

        var done = Manager.PlayCutsceneByName("Choose");
        Step();
        Cafe<SkinSelectionUIHelper>().Bar!.Confirm();
        StepUntil(() => !done.IsPending, limitSeconds: 10);

        Assert.True(done.State == PromiseState.Resolved, done.Error?.ToString());
        Assert.All(items, item => Assert.Equal(0, item.VisualController!.SkinController!.ActiveSkinId));
        Assert.True(Character!.CharacterAI!.IsSitting);
        Assert.Contains(Character.CharacterAI.GetCurrentLocator(), Seats(seated));
    }

    private void Run(string name, string command, bool skipMode = false)
    {
        Store(Scene(name, command));
        var done = Manager.PlayCutsceneByName(name, skipMode);
        StepUntil(() => !done.IsPending, limitSeconds: 30);
    }
}
