/*
 * Exercises the path from a click on a button to the sound and haptic behaviours it runs. A button
 * holds two lists of infos, one run regardless of its condition and one run only under it;
 * generators turn infos into models, and a unified executor hands a model to the executor for its
 * type. The click tests put a recorder in that last place, while the tests of keys and readiness
 * build generators and executors directly. A second class checks when kit buttons sound.
 */
using Bramblecup.UI;
using Vexmoor.Behavioural;
using Vexmoor.HapticFeedbackModule.Behavioral;
using Vexmoor.Panelkit.Buttonized.Vex;
using Vexmoor.SoundModule.Behavioural;
using Vexmoor.HapticFeedbackModule;
using Vexmoor.SoundModule;

namespace Bramblecup.Tests.Interface;

public sealed class BehaviourButtonTests : EngineTest
{
    private static readonly SoundBehaviourInfo Pop = new("pop");
    private static readonly SoundBehaviourInfo Chime = new("chime");
    private static readonly HapticBehaviourInfo Buzz = new(HapticPreset.Selection);

    /// <summary>What ran, by sound id or haptic preset: a button runs copies of its infos.</summary>
    private readonly List<string> _ran = [];

    /// <summary>
    /// The real generators are bound but the executor is a recorder, so a click passes through the
    /// making of models and ends as names in _ran, in the order they ran.
    /// </summary>
    public BehaviourButtonTests() => Install(container =>
    {
        container.Bind<SoundBehaviourModelGenerator>().WithInterfaces();
        container.Bind<HapticBehaviourModelGenerator>().WithInterfaces();
        container.Bind<UnifiedBehaviourModelGenerator>().WithInterfaces();
        container.BindInstance<IUnifiedBehaviourExecutor>(new Recorder(_ran));
    });

    [Fact]
    public void TheMainBehavioursRunOnlyWhileTheConditionHoldsAndAfterTheUnconditionalOnes()
    {
        VexButton button = Placed([Pop, Chime], [Buzz]);

        // Until Init supplies a condition, the main list stays silent.
        button.OnPointerClick(default);
        Assert.Equal(["pop", "chime"], _ran);

        bool allowed = false;
        button.Init(() => allowed);
        _ran.Clear();
        button.OnPointerClick(default);
        Assert.Equal(["pop", "chime"], _ran);

        // The condition is asked anew on a click, so the same button now runs the haptic, after
        // both sounds.
        allowed = true;
        _ran.Clear();
        button.OnPointerClick(default);
        Assert.Equal(["pop", "chime", "Selection"], _ran);
    }

    [Fact]
    public void AGreyButtonStillRunsItsBehavioursButNotItsListeners()
    {
        VexButton button = Placed([Pop], [Buzz]);
        button.Init(() => true);
        int clicks = 0;
        button.Clicked += () => clicks++;
        button.Interactable = false;

        button.OnPointerClick(default);

        Assert.Equal(["pop", "Selection"], _ran);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheConditionIsAskedBeforeTheClicksOwnListenersCanChangeIt()
    {
        VexButton button = Placed([], [Buzz]);
        bool allowed = true;
        button.Init(() => allowed);
        // The listener turns the condition false within the same click; the haptic is recorded all
        // the same because the condition was read first.
        button.Clicked += () => allowed = false;

        button.OnPointerClick(default);

        Assert.Equal(["Selection"], _ran);
    }

    [Fact]
    public void OnlyAMarkedKindOfInfoIsRefusedASecondPlaceInAList()
    {
        // Once carries the DisallowMultipleBehaviour mark and SoundBehaviourInfo does not: a
        // second sound is accepted, a second Once refused and a first Once accepted.
        List<BehaviourInfoBase> list = [Pop, new Once()];

        Assert.True(list.CanAddUnderMultipleCheck(typeof(SoundBehaviourInfo)));
        Assert.False(list.CanAddUnderMultipleCheck(typeof(Once)));
        Assert.True(new List<BehaviourInfoBase> { Pop }.CanAddUnderMultipleCheck(typeof(Once)));
    }

    private static VexButton Placed(List<BehaviourInfoBase> always, List<BehaviourInfoBase> main)
    {
        // Both lists are filled before the node enters the scene, and a frame is stepped so that
        // the button is set up before a test clicks it.
        var button = new VexButton();
        button.Info.UnconditionalClickBehaviourInfos.AddRange(always);
        button.Info.MainClickBehaviourInfos.AddRange(main);
        SceneLoader.ActiveScene.Add(new Node("Button", new HitArea(), button));
        Step(1);
        return button;
    }

    [Fact]
    public void HandlersAreKeyedByTheTypeTheirBaseNamesAndAHandlerWithoutOneIsLeftOut()
    {
        var generator = new UnifiedBehaviourModelGenerator([new SoundBehaviourModelGenerator(), new HapticBehaviourModelGenerator()]);
        Assert.Equal(new HapticBehaviourModel(Buzz), generator.Generate(Buzz));
        var authored = new SoundBehaviourInfo("5f3c0a", "pop");
        Assert.Equal(("5f3c0a", "pop"), (authored.AudioClipGuid, ((SoundBehaviourModel)generator.Generate(authored)).Info.AudioClipName));
        // Two generators for the same info type clash on their key. Construction and first use sit
        // in one lambda, so the test holds whichever of them raises it.
        Assert.Throws<ArgumentException>(() => new UnifiedBehaviourModelGenerator(
            [new SoundBehaviourModelGenerator(), new SoundBehaviourModelGenerator()]).Generate(Pop));

        // Untyped has no base class that names a model type, so it gets no key and the lookup for
        // a sound model fails.
        var executor = new UnifiedBehaviourExecutor([new Untyped()]);
        Assert.Throws<KeyNotFoundException>(() => executor.Execute(new SoundBehaviourModel(Pop)));
    }

    [Fact]
    public void AButtonWorksFromCopiesOfItsInfosSoThatNoDecoratorChangesTheAuthoredOnes()
    {
        var info = new VexButtonInfo { UnconditionalClickBehaviourInfos = [Pop], MainClickBehaviourInfos = [Buzz] };

        VexButtonInfo copy = info.Clone();

        Assert.Equal("pop", Assert.IsType<SoundBehaviourInfo>(Assert.Single(copy.UnconditionalClickBehaviourInfos)).AudioClipName);
        // The clone holds info objects of its own, so changing a clip name there leaves the shared
        // static Pop as it was.
        Assert.NotSame(Pop, copy.UnconditionalClickBehaviourInfos[0]);
        Assert.NotSame(Buzz, copy.MainClickBehaviourInfos[0]);
        var clone = (SoundBehaviourInfo)new SoundBehaviourInfo("5f3c0a", "pop").Clone();
        Assert.Equal(("5f3c0a", "pop"), (clone.AudioClipGuid, clone.AudioClipName));
    }

    /// <summary>A sound asked for before the sound manager is up is not played and raises nothing, whichever way it is handed over.</summary>
    [Fact]
    public void AModelIsSkippedUntilThePlayerOfItsKindIsReady()
    {
        var player = new Player();
        var executor = new Counting(player);
        SceneLoader.ActiveScene.Add(new Node("Behaviours", player, executor));
        var model = new SoundBehaviourModel(Pop);
        // Tries both routes, through the unified executor and directly through the typed
        // interface, so one call adds 2 to Ran once the player is ready and 0 before.
        void HandOver()
        {
            new UnifiedBehaviourExecutor([executor]).Execute(model);
            ((IBehaviourExecutor<SoundBehaviourModel>)executor).Execute(model);
        }

        Step(2);
        HandOver();
        Assert.Equal(0, executor.Ran);

        player.Open();
        StepUntil(executor.IsReady, 1);
        HandOver();
        Assert.Equal(2, executor.Ran);
    }

    /// <summary>A player that is ready only once it is told.</summary>
    private sealed class Player : Service
    {
        private bool _open;

        public void Open() => _open = true;

        protected override IEnumerator InitializeManager()
        {
            // Readiness is held back until Open is called, which lets the test hand models over on
            // either side of it.
            yield return Wait.Until(() => _open);
            SetManagerReady();
        }
    }

    private sealed class Counting(IService player) : BehaviourExecutorBase<SoundBehaviourModel>(player)
    {
        public int Ran { get; private set; }

        protected override void Execute(SoundBehaviourModel model) => Ran++;
    }

    [DisallowMultipleBehaviour]
    private sealed class Once : BehaviourInfoBase;

    /// <summary>Plays anything, but names no model type in a base class.</summary>
    private sealed class Untyped : IBehaviourExecutor
    {
        public void Execute(BehaviourModelBase model)
        {
        }
    }

    private sealed class Recorder(List<string> ran) : IUnifiedBehaviourExecutor
    {
        /// <summary>
        /// Writes a sound by its clip name and a haptic by its preset's name; another kind of model
        /// throws, so it cannot go unnoticed.
        /// </summary>
        public void Execute(BehaviourModelBase model) => ran.Add(model switch
        {
            SoundBehaviourModel sound => sound.Info.AudioClipName,
            HapticBehaviourModel haptic => haptic.Info.AndroidPreset.ToString(),
            _ => throw new ArgumentException(model.ToString()),
        });
    }
}

public sealed class KitButtonSoundTests : InterfaceTest
{
    private static SoundManager Sound => Get<SoundManager>();

    [Fact]
    public void AKitButtonClicksWhenTheTapLandsEvenWhenGreyNotOnThePress()
    {
        KitButton button = Place(Kit.GoButton("ui.button.play"));
        button.Node.Require<PressFeedback>().OnPointerDown(default);
        StepSeconds(1);
        Assert.False(Sound.IsPlaying(PressFeedback.ClickSound));

        // The button is already grey when the tap lands, and the sound must still start within two
        // seconds.
        button.Interactable = false;
        button.OnPointerClick(default);
        StepUntil(() => Sound.IsPlaying(PressFeedback.ClickSound), 2);
    }
}
