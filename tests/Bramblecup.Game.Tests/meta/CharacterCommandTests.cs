using Bramblecup.Engine.Navigation;
using Bramblecup.Map;
using Bramblecup.Platform.AppServices;
using Bramblecup.Meta;
using Bramblecup.People;
using Bramblecup.Shell;
using Vexmoor.BadgeModule;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The story's commands on a person, played in a bare scene that the character manager makes people in: no cafe map, only the
/// packaged places of the areas and a floor under them to walk on.
/// </summary>
public sealed class CharacterCommandTests : CutsceneTest
{
    private const int Area = 1;

    private readonly (string Name, Vector3 Position)[] _places;

    public CharacterCommandTests()
    {
        OpenScene(SceneNames.CutsceneTest);
        Step();
        _places = [.. Get<ILocatorProvider>().GetLocators(Area).Select(place => (place.Name, place.Position))];
        Vector3 middle = (_places[0].Position + _places[1].Position) / 2;
        SceneLoader.ActiveScene.Add(new Node("Floor", new NavSurface { Size = new Vector2(40, 40) }) { Position = middle });
        Step();
    }

    private static string Person => Rig.People.First();

    private static Vector2 ToScreen(Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    private static Character? Character => Get<CharacterManager>().GetCharacter(Person);

    /// <summary>The person set at the first place, facing 135 degrees, then the command; "{to}" is the second place.</summary>
    [Theory]
    [InlineData("CharacterWalkTo LocatorAreaId=1 LocatorName={to}", false)]
    [InlineData("CharacterCustomWalkTo LocatorAreaId=1 LocatorName={to} StateName=Run Speed=2", false)]
    [InlineData("CharacterRotate Rotation=40", true)]
    [InlineData("CharacterLookAt LocatorAreaId=1 LocatorName={to}", true)]
    // A walk stops within its agent's reach of the place and faces the way it went; a skipped walk puts the person on the place as
    // they faced. Turns must end alike.
    public void ACommandPlayedAndTheSameCommandSkippedLeaveThePersonAlike(string command, bool turns)
    {
        var played = Play(command, skipMode: false);
        var skipped = Play(command, skipMode: true);

        Assert.Equal(played.Position.X, skipped.Position.X, 0.15f);
        Assert.Equal(played.Position.Z, skipped.Position.Z, 0.15f);
        if (turns)
            Assert.Equal(0, Mathf.DeltaAngle(played.Yaw, skipped.Yaw), 2f);
    }

    [Fact]
    public void WalkingTakesThePersonToThePlaceAndLookingTurnsThemTowardsIt()
    {
        var walked = Play("CharacterWalkTo LocatorAreaId=1 LocatorName={to}", skipMode: false);
        Vector3 to = _places[1].Position;
        Assert.Equal(to.X, walked.Position.X, 0.3f);
        Assert.Equal(to.Z, walked.Position.Z, 0.3f);

        var looked = Play("CharacterLookAt LocatorAreaId=1 LocatorName={to}", skipMode: true);
        Vector3 way = to - _places[0].Position;
        Assert.Equal(0, Mathf.DeltaAngle(MathF.Atan2(way.X, way.Z) * Mathf.RadiansToDegrees, looked.Yaw), 2f);
    }

    /// <summary>A person asked for while the scene's container is gone, as between scenes, is not made, and the skip is logged.</summary>
    [Fact]
    public void NoPersonIsMadeWhileTheScenesContainerIsGone()
    {
        var characters = Get<CharacterManager>();
        SceneLoader.ActiveScene.Container!.Dispose();

        Assert.Null(characters.CreateCharacter(Person, Person));
        Assert.Equal(1, Logged("Create character skipped. Scene container is not available during scene transition."));
    }

    [Fact]
    public void SettingShowsThePersonAndDestroyingRemovesThemAfterEndingTheirAction()
    {
        var character = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        character.Hide();
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        Assert.False(character.IsHidden);
        Assert.Equal(135, character.Node.Euler.Y, 0.5f);

        bool actionEnded = false;
        character.PlayAction("Wave", null, () => actionEnded = true, false);
        Run("Gone", $"CharacterDestroy CharacterName={Person}");

        Assert.True(actionEnded);
        Assert.Null(Character);
    }

    /// <summary>Showing brings back a hidden person, but not while the map's people are kept hidden; either way the step ends.</summary>
    [Fact]
    public void ShowingBringsBackAHiddenPersonUnlessThePeopleAreKeptHidden()
    {
        var character = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        character.Hide();
        Get<SignalBus>().Fire(new CharacterHideSignal("Test"));
        Run("Kept", $"CharacterShow CharacterName={Person}");
        Assert.True(character.IsHidden);

        Get<SignalBus>().Fire(new CharacterShowSignal("Test"));
        character.Hide();
        Run("Shown", $"CharacterShow CharacterName={Person}", skipMode: true);
        Assert.False(character.IsHidden);
    }

    /// <summary>
    /// A change of clothes and a new contact are made whether the scene is played or skipped; the replay at start-up changes no clothes
    /// but makes the contact again, without its marks.
    /// </summary>
    [Theory]
    [InlineData(ExecutionMode.Normal)]
    [InlineData(ExecutionMode.Skip)]
    [InlineData(ExecutionMode.Startup)]
    public void ClothesChangeInPlayAndSkipAndAContactIsMadeEveryTimeMarkedOnlyInPlay(ExecutionMode mode)
    {
        const string Dresser = "Ziv", Contact = "11";
        Run("Set", $"CharacterCreateAndSet CharacterName={Dresser} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var looks = Get<CharacterManager>().GetCharacter(Dresser)!.Looks!;
        string outfit = looks.Cloths.Keys.ElementAt(1);
        var badges = Get<BadgeManager>();
        badges.RemoveBadge("taskpopup.contacts.character" + Contact);

        var wear = Started("Wear", mode, $"CharacterSetTexture CharacterName={Dresser} TextureName={outfit}");
        var join = Started("Join", mode, $"CharacterUnlock CharacterId={Contact}");

        Assert.Equal((Cutscene.State.Completed, Cutscene.State.Completed), (wear.CurrentState, join.CurrentState));
        Assert.Equal(mode == ExecutionMode.Startup ? CharacterRendererController.DefaultCloth : outfit, looks.Cloth);
        Assert.True(Get<CharacterInfoManager>().IsUnlocked(Contact));
        Assert.Equal(mode != ExecutionMode.Startup, badges.HasBadge("taskpopup.contacts.character" + Contact));
    }

    /// <summary>An outfit brings out what is worn only with it and puts away what belongs to another; a name it lacks is a fault.</summary>
    [Fact]
    public void AnOutfitBringsOutWhatIsWornWithItAndPutsAwayWhatBelongsToAnother()
    {
        const string Dresser = "Ziv";
        Run("Set", $"CharacterCreateAndSet CharacterName={Dresser} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var looks = Get<CharacterManager>().GetCharacter(Dresser)!.Looks!;
        string outfit = looks.Cloths.Keys.ElementAt(1);
        Node hat = new("Hat"), apron = new("Apron");
        looks.Node.With(hat, apron);
        looks.Cloths[outfit].RequiredItems.Add(hat);
        looks.Cloths[CharacterRendererController.DefaultCloth].RequiredItems.Add(apron);

        looks.SetCloth(outfit);
        Assert.Equal((true, false, outfit), (hat.ActiveSelf, apron.ActiveSelf, looks.Cloth));
        looks.SetCloth(CharacterRendererController.DefaultCloth);
        Assert.Equal((false, true), (hat.ActiveSelf, apron.ActiveSelf));
        Assert.Throws<KeyNotFoundException>(() => looks.SetCloth("NoSuchOutfit"));
    }

    /// <summary>The staff's outfit button dresses the person in each of their outfits in turn, and then in their own again.</summary>
    [Fact]
    public void TheStaffsOutfitButtonGoesThroughEveryOutfitAndBack()
    {
        const string Dresser = "Ziv";
        Run("Set", $"CharacterCreateAndSet CharacterName={Dresser} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var character = Get<CharacterManager>().GetCharacter(Dresser)!;
        var outfits = character.Looks!.Cloths.Keys.ToList();
        Assert.True(outfits.Count > 1);

        var worn = outfits.Select(_ => Bramblecup.DevTools.CheatCharacterAnimation.DressInNextOutfit(character)).ToList();

        Assert.Equal([.. outfits.Skip(1), CharacterRendererController.DefaultCloth], worn);
        Assert.Null(Bramblecup.DevTools.CheatCharacterAnimation.DressInNextOutfit(null));
    }

    /// <summary>
    /// Played, the camera follows the walker until the walk ends; skipped mid-walk, the follow stops and the person and the camera are on
    /// the place at once; in a recording of the map alone the person stays and the camera travels there at three units a second.
    /// </summary>
    [Fact]
    public void AWalkWithTheCameraIsFollowedToItsEndAndInAMapRecordingOnlyTheCameraMoves()
    {
        var camera = Get<IsometricCameraController>();
        string walk = $"CharacterWalkToWithCamera CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[1].Name}";
        Vector3 to = _places[1].Position;

        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var played = Started("Go", ExecutionMode.Normal, walk);
        Assert.Same(Character!.Node, camera.FollowTarget);
        StepUntil(() => played.CurrentState == Cutscene.State.Completed, limitSeconds: 30);
        Assert.Null(camera.FollowTarget);
        Assert.Equal(to.X, Character!.Node.Position.X, 0.3f);

        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var cut = Started("Go", ExecutionMode.Normal, walk);
        StepSeconds(0.2f);
        cut.Skip();
        StepUntil(() => cut.CurrentState == Cutscene.State.Completed, limitSeconds: 5);
        Assert.Null(camera.FollowTarget);
        Assert.Equal((to.X, to.Z), (Character!.Node.Position.X, Character.Node.Position.Z));
        Vector3 viewOnTheTarget = camera.ViewCenter;

        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        camera.MoveTo(_places[0].Position, 0);
        Step();
        float seconds = Vector3.Distance(camera.ViewCenter, to) / 3;
        var recorded = Started("Go", ExecutionMode.MapPromo, walk);
        StepSeconds(seconds - 0.1f);
        Assert.NotEqual(Cutscene.State.Completed, recorded.CurrentState);
        StepSeconds(0.2f);
        Assert.Equal(Cutscene.State.Completed, recorded.CurrentState);
        Assert.Equal(_places[0].Position.X, Character!.Node.Position.X, 0.01f);
        Assert.Equal(viewOnTheTarget, camera.ViewCenter);
        Assert.True(seconds > 0.5f, $"{seconds}");
    }

    /// <summary>A wave first turns the person to face the room and waves once turned; a walking person neither turns nor waves.</summary>
    [Fact]
    public void AWaveTurnsThePersonFirstAndAWalkingPersonDoesNotWave()
    {
        var character = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        character.SetPosition(_places[0].Position).SetRotation(0, -90, 0);
        bool waved = false;
        character.Wave(() => waved = true, false);
        Step();
        Assert.Null(character.AnimationController.CurrentAction);

        StepSeconds(1);
        Assert.Equal(90, character.Node.Euler.Y, 0.5f);
        Assert.Equal("Wave", character.AnimationController.CurrentAction?.AnimationName);
        StepUntil(() => waved);

        character.MoveToCustomAnimation(_places[1].Position, "Walk", 0.05f, null);
        StepUntil(() => character.IsMoving);
        bool wavedWalking = false;
        character.Wave(() => wavedWalking = true, false);
        StepSeconds(3);
        Assert.False(wavedWalking);
        Assert.NotEqual("Wave", character.AnimationController.CurrentAction?.AnimationName);
    }

    /// <summary>The design's multiplier speeds every walk, and a story's walk is further scaled by the remote one.</summary>
    [Fact]
    public void AWalksSpeedIsTheDesignsMultiplierAndInAStoryTheRemoteOneToo()
    {
        Get<ConfigurationManager>().SetOverrideConfiguration(Character.MoveSpeedKey, "2");
        RemoteConfigKit.Publish(Character.CutsceneMoveSpeedKey, "0.5");
        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
        var person = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        person.SetPosition(_places[0].Position);

        person.MoveTo(_places[1].Position, null);
        StepUntil(() => person.IsMoving);
        Assert.Equal(2.4f, person.Agent.Speed, 0.001f);
        Assert.Equal(2f, person.AnimationController.WalkSpeed, 0.001f);

        person.Stop();
        person.SetPosition(_places[0].Position);
        Store(Scene("Walk", $"CharacterWalkTo LocatorAreaId={Area} LocatorName={_places[1].Name} CharacterName={Person}"));
        Manager.PlayCutsceneByName("Walk");
        StepUntil(() => person.IsMoving);
        Assert.Equal(1.2f, person.Agent.Speed, 0.001f);
        Assert.Equal(1f, person.AnimationController.WalkSpeed, 0.001f);
    }

    /// <summary>Walked by hand, the person heads for the ground under the held pointer, and stops doing so once let go of.</summary>
    [Fact]
    public void APersonWalkedByHandGoesWhereThePointerIsHeld()
    {
        var character = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        character.SetPosition(_places[0].Position);
        Assert.True(Bramblecup.DevTools.CheatCharacterAnimation.ToggleWalkByHand(character));
        Vector3 to = _places[1].Position;
        // A camera of the map's view over the floor, as the scene shows no map of its own.
        const float Height = 10;
        var camera = new Camera { OrthographicSize = 5 };
        SceneLoader.ActiveScene.Add(new Node("View", camera)
        {
            Rotation = CafeLayout.ViewRotation,
            Position = to + new Vector3(IsometricCamera.ProjectionFactor * Height, Height, -IsometricCamera.ProjectionFactor * Height),
        });
        Step();
        InputFeed.MoveMouse(ToScreen(camera, to));
        InputFeed.PressMouse();
        StepUntil(() => character.IsMoving);
        Assert.Equal(to.X, character.TargetPosition.X, 0.05f);
        Assert.Equal(to.Z, character.TargetPosition.Z, 0.05f);
        InputFeed.ReleaseMouse();
        StepUntil(() => !character.IsMoving);

        Assert.False(Bramblecup.DevTools.CheatCharacterAnimation.ToggleWalkByHand(character));
        InputFeed.MoveMouse(ToScreen(camera, _places[0].Position));
        InputFeed.PressMouse();
        StepSeconds(1);
        Assert.False(character.IsMoving);
        InputFeed.ReleaseMouse();
        Step(2);
    }

    /// <summary>
    /// A person who comes in once the game has run a while makes a first little gesture after a few seconds of rest, and every return
    /// to rest, here the end of a wave, waits those seconds again before the next.
    /// </summary>
    [Fact]
    public void AGestureWaitsForAFewSecondsOfRestAndTheClocksFirstSeconds()
    {
        StepSeconds(15);
        var character = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        character.SetPosition(_places[0].Position);
        float madeAt = Time.Now;
        StepUntil(() => character.AnimationController.CurrentState == "ShortIdle");
        Assert.InRange(Time.Now - madeAt, 3, 10);

        StepUntil(() => character.AnimationController.IsIdle() && character.AnimationController.CurrentState == "Idle");
        StepSeconds(12);
        bool waved = false;
        character.PlayAction("Wave", null, () => waved = true, true);
        StepUntil(() => waved);
        float restedAt = Time.Now;
        StepUntil(() => character.AnimationController.CurrentState == "ShortIdle");
        Assert.True(Time.Now - restedAt >= 3, $"a gesture {Time.Now - restedAt} s after the wave");
    }

    /// <summary>A walking person does not turn: the turn's fallback ends the command after its five seconds and says the person walks.</summary>
    [Fact]
    public void ATurnAskedOfAWalkingPersonIsEndedByItsFallback()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        // A walk slow enough to last, and half a second into it the turn.
        Store(Scene("Turn",
            $"CharacterShow CharacterName={Person}",
            $"CharacterCustomWalkTo CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[1].Name} StateName=Walk Speed=0.05 after=1",
            "CutsceneWait Duration=0.5 after=1",
            $"CharacterRotate CharacterName={Person} Rotation=40 after=3"));
        var played = Manager.PlayCutsceneByName("Turn", false, -1, out var scene);
        StepSeconds(5.3f);
        var turn = scene!.commandList[3];
        Assert.Equal(CutsceneCommand.State.Started, turn.CurrentState);

        StepSeconds(0.4f);
        Assert.Equal(CutsceneCommand.State.Completed, turn.CurrentState);
        Assert.True(Character!.IsMoving);
        Assert.NotEqual(40, Character.Node.Euler.Y, 1f);
        Assert.Equal(1, Logged("Fallback to force complete CharacterRotate command. CharacterName: " + Person + " CutsceneName: Turn IsMoving: True"));
        Manager.SkipCutscene();
        StepUntil(() => !played.IsPending);
    }

    /// <summary>
    /// A dialog waits while its speaker walks. A skip meanwhile ends the story's walk and opens the dialog at once; a speaker who walks on
    /// by themselves cannot be turned, and the turn's fallback opens the dialog after its five seconds and says the speaker walks. Either
    /// way the scene goes on once the dialog is closed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkipOpensADialogThatWaitsForAWalkingSpeaker(bool walksOnAlone)
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var chat = Conversation("Chat", (Person, Side.Left, "Hello."));
        chat.speechs[0].speakersList[0].speakerId = Get<CharacterInfoManager>().GetCharacterByTemplateName(Person)!.Id;
        Store(chat);
        string walk = $"CharacterCustomWalkTo CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[1].Name} StateName=Walk Speed=0.05 after=1";
        Store(walksOnAlone
            ? Scene("Talk", $"CharacterShow CharacterName={Person}", "StartDialog DialogId=Chat after=1")
            : Scene("Talk", $"CharacterShow CharacterName={Person}", walk, "StartDialog DialogId=Chat after=1"));
        if (walksOnAlone)
        {
            Character!.MoveToCustomAnimation(_places[1].Position, "Walk", 0.05f, null);
            StepSeconds(0.5f);
        }

        var played = Manager.PlayCutsceneByName("Talk");
        StepSeconds(2);
        Assert.True(Character!.IsMoving);
        Assert.False(IsDialogOpen());

        Manager.SkipCutscene();
        StepSeconds(1.5f);
        Assert.Equal(!walksOnAlone, IsDialogOpen());
        if (walksOnAlone)
        {
            StepSeconds(4);
            Assert.True(IsDialogOpen());
            Assert.Equal(1, Logged($"Fallback to force complete StartDialog command. Dialog id: Chat Character name: {Person} IsMoving: True"));
        }

        DialogWindow.Instance!.Skip();
        StepUntil(() => !played.IsPending, limitSeconds: 5);

        static bool IsDialogOpen() => DialogWindow.Instance?.Node.ActiveSelf == true;
    }

    /// <summary>
    /// A customer's idle scene goes from step to step as each ends, a walk to a place drawn among those in view among them: one step
    /// following another allocates nothing, so a scene of twelve steps costs its start no more than a scene of two.
    /// </summary>
    [Fact]
    public void StepsOfACustomersSceneFollowOneAnotherWithoutGarbage()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        string step = $"CharacterRandomWalkTo CharacterName={Person} LocatorAreaIds={Area},{Area} LocatorNames={_places[0].Name},{_places[0].Name}";
        long StartOf(int steps)
        {
            Cutscene scene = Manager.CreateCutscene(Scene($"Idle{steps}", [.. Enumerable.Repeat(step, steps)]), ExecutionMode.Idle);
            using var measure = QuietMeasure.Begin();
            scene.Start(Manager.Node);
            long allocated = measure.Allocated;
            Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
            return allocated;
        }

        // The first rounds fill the pools that the steps share.
        for (int round = 0; round < 2; round++)
            (_, _) = (StartOf(2), StartOf(12));
        Assert.Equal(StartOf(2), StartOf(12));
    }

    /// <summary>The phone calls are the dialog's own: the command ends at once and the person does not start them.</summary>
    [Fact]
    public void APhoneCallAnimationEndsAtOnceAndPlaysNothing()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        var scene = Started("Call", ExecutionMode.Normal, $"CharacterPlayAnimation CharacterName={Person} AnimationName=PhoneCallAndSpeak Duration=3");
        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        Assert.Null(Character!.AnimationController.CurrentAction);
    }

    /// <summary>
    /// A person's own records come before the table's, an action is found only for its body type, and a short gesture is drawn only
    /// among the short gestures of that type, with its clips loaded; a customer looks here at every new action, so it leaves no garbage.
    /// </summary>
    [Fact]
    public void AnActionIsFoundInThePersonsOwnRecordsFirstAndOnlyForItsBodyWithoutGarbage()
    {
        var animations = Get<CharacterAnimationManager>();
        var own = new CharacterAnimationData("Idle", 0, CharacterAnimationGroup.Dog, CharacterAnimationStateType.Idle, new CharacterAnimationClipData { ClipName = "Idle" });
        List<CharacterAnimationData> overrides = [own];

        Assert.Same(own, animations.GetAnimationData("Idle", CharacterAnimationGroup.Dog, overrides));
        Assert.NotSame(own, animations.GetAnimationData("Idle", CharacterAnimationGroup.Female, overrides));
        Assert.Throws<KeyNotFoundException>(() => animations.GetAnimationData("NoSuchAction", CharacterAnimationGroup.Female, overrides));
        int loaded = animations.LoadedClipCount;
        for (int draw = 0; draw < 50; draw++)
        {
            CharacterAnimationData? gesture = animations.GetRandomShortIdle(CharacterAnimationGroup.Female, overrides);
            Assert.Equal(CharacterAnimationStateType.ShortIdle, gesture?.StateType);
            Assert.True(CharacterAnimationGroupExtensions.HasFlag(gesture!.AnimationGroup, CharacterAnimationGroup.Female));
        }

        // The gestures drawn had their clips loaded, as an action asked for by name does.
        Assert.True(animations.LoadedClipCount > loaded);

        using var measure = QuietMeasure.Begin();
        for (int look = 0; look < 100; look++)
        {
            animations.GetAnimationData("Idle", CharacterAnimationGroup.Female, overrides);
            animations.GetRandomShortIdle(CharacterAnimationGroup.Female, overrides);
        }

        Assert.Equal(0, measure.Allocated);
    }

    /// <summary>A lookup takes the first record of a name that fits, so the shipped table must stand in the order that its sort gives.</summary>
    [Fact]
    public void TheShippedActionsStandInTheirSortedOrder()
    {
        var shipped = Get<CharacterAnimationManager>().Records.Select(record => (record.AnimationName, record.Priority, record.AnimationGroup)).ToList();
        var sorted = new CharacterAnimationCollection { CharacterAnimationData = [.. Get<CharacterAnimationManager>().Records] };
        sorted.Sort();

        Assert.Equal(shipped, sorted.CharacterAnimationData.Select(record => (record.AnimationName, record.Priority, record.AnimationGroup)));
    }

    /// <summary>
    /// A walk keeps the wait for its path and runs it again, so that asking for one makes nothing once warm. Walks asked for in one
    /// frame each wait on their own, as before: the person goes where the last leads and only its end is told; a walk after them is
    /// told its end as the first was.
    /// </summary>
    [Fact]
    public void AWalkMakesNothingOnceWarmAndWalksAskedTogetherEachWaitOnTheirOwn()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        Character person = Character!;
        Vector3 from = _places[0].Position, to = _places[1].Position;
        var ends = new List<string>();
        Action<bool, int> Told(string walk) => (reached, _) => ends.Add($"{walk} reached={reached}");
        void WalkUntilTold(int count) => StepUntil(() => ends.Count == count && !person.IsMoving);

        Action<bool, int> there = Told("there"), back = Told("back");
        person.MoveTo(to, there);
        WalkUntilTold(1);
        using var measure = QuietMeasure.Begin();
        person.MoveTo(from, back);
        long asking = measure.Allocated;
        WalkUntilTold(2);
        Assert.Equal(0, asking);

        person.MoveTo((from + to) / 2, Told("halfway"));
        person.MoveTo(to, Told("over"));
        WalkUntilTold(3);
        person.MoveTo(from, Told("again"));
        WalkUntilTold(4);

        Assert.Equal(["there reached=True", "back reached=True", "over reached=True", "again reached=True"], ends);
        Assert.Equal(from.X, person.Node.Position.X, 0.3f);
        Assert.Equal(from.Z, person.Node.Position.Z, 0.3f);
    }

    /// <summary>
    /// The remote speed factor plays a timed motion faster and shortens its time, which a factor for its name stretches again; a story
    /// played in another mode keeps the authored time. The speed is undone when the motion ends.
    /// </summary>
    [Theory]
    [InlineData(false, 7.5f, 2f)]
    [InlineData(true, 10f, 1f)]
    public void TheRemoteSpeedShortensATimedMotionAndItsNamesFactorStretchesItUnlessTheStoryKeepsItsTime(
        bool isRandom, float seconds, float speed)
    {
        RemoteConfigKit.Publish(CharacterAnimationController.AnimatorSpeedKey, "2");
        RemoteConfigKit.Publish(CharacterAnimationController.NameMultipliersKey, """{"Sweep": 1.5}""");
        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        Character person = Character!;
        Animator animator = person.Figure.Node.Get<Animator>()!;
        float rest = animator.Speed;
        bool ended = false;

        person.PlayAction("Sweep", 10, () => ended = true, isRandom);
        StepSeconds(seconds - 0.2f);
        Assert.Equal((false, rest * speed), (ended, animator.Speed));

        StepSeconds(0.4f);
        Assert.Equal((true, rest), (ended, animator.Speed));
    }

    /// <summary>A walk ends the timed motion it interrupts: its waiter goes on as the walk starts, and its timer does not stop the walk.</summary>
    [Fact]
    public void AWalkEndsATimedMotionAndItsTimerDoesNotStopTheWalk()
    {
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        Character person = Character!;
        int swept = 0;
        person.PlayAction("Sweep", 0.3f, () => swept++, false);
        Step();
        bool arrived = false;
        person.MoveTo(_places[1].Position, (_, _) => arrived = true);
        StepUntil(() => person.IsMoving);
        Assert.Equal(1, swept);

        StepSeconds(0.5f);
        Assert.False(arrived);
        Assert.Equal(("Walk", 1), (person.AnimationController.CurrentState, swept));
        StepUntil(() => arrived, limitSeconds: 30);
    }

    private (Vector3 Position, float Yaw) Play(string command, bool skipMode)
    {
        if (Character is not null)
            Get<CharacterManager>().DestroyCharacter(Person, true);
        Step();
        Run("Set", $"CharacterCreateAndSet CharacterName={Person} LocatorAreaId={Area} LocatorName={_places[0].Name}");
        Run("Do", $"{command.Replace("{to}", _places[1].Name)} CharacterName={Person}", skipMode);
        return (Character!.Node.Position, Character.Node.Euler.Y);
    }

    private void Run(string name, string command, bool skipMode = false)
    {
        Store(Scene(name, command));
        var done = Manager.PlayCutsceneByName(name, skipMode);
        StepUntil(() => !done.IsPending, limitSeconds: 30);
    }
}
