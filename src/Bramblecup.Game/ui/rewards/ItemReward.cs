/*
 * Shows a pile of coins that fly one after another to the coin counter, while the amount is paid
 * in a single exchange. Init starts everything: it either pays and destroys the node at once, or
 * opens the HUD's coin counter and schedules one Fly per coin. Each Fly ends in Land, where the
 * first coin calls Pay and the last one schedules Close. Close releases the HUD, in a way that
 * depends on whether a cutscene is running by then.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>The little pile of coins found under a tidied mess. It flies to the counter coin by coin, and the first one pays.</summary>
public sealed class ItemReward(Node root) : Component
{
    public const string TemplatePath = "Prefabs/MapUI/ItemReward";

    /// <summary>
    /// Names the HUD request, the configuration entry and the coin's animation alike, so changing
    /// it also changes which setting gives the amount.
    /// </summary>
    private const string Key = "ItemReward";
    private const int DefaultCoins = 10;
    private const float StartDelay = 0.25f;
    private const float DelayBetweenCoins = 0.1f;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject(Optional = true)] private readonly CutsceneManager? _cutsceneManager = null;

    private bool _isCutsceneFinished;

    public void Init(bool isInstant)
    {
        if (isInstant)
        {
            Pay();
            Node.Destroy();
            return;
        }

        root.SetActive(true);
        // Without a cutscene manager this is true, as no cutscene can be running; OnCutscene keeps
        // it current afterwards.
        _isCutsceneFinished = _cutsceneManager?.IsAnyCutsceneRunning() != true;
        _signalBus.Subscribe<CutsceneSignal>(OnCutscene);
        // Lifts the hiding held under the cutscene key first, then asks for the coin counter alone
        // under this class's own key, which Close later releases.
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudController.CutsceneKey));
        _signalBus.Fire(new HudDisplaySignal(Key) { ShowAll = false, ShowTopLeft = true, NoInteraction = true, CoinOnly = true });
        Node target = Node.FindAnywhere(RewardTarget.Coin) ?? Node;
        // With five coins the starts run from 0.25 to 0.65 seconds. All flights last equally long,
        // so coins land in child order, which Land relies on.
        foreach (var (index, coin) in root.Children.Index())
            Tween.DelayedCall(StartDelay + DelayBetweenCoins * index, () => Fly(coin, target), unscaled: true).SetTarget(this);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    [Template(TemplatePath)]
    private static ItemReward Build()
    {
        Vector2[] pile = [new(0, 34), new(-38, 6), new(40, 2), new(-16, -22), new(24, -30)];
        Node root = Box(0, 0, pile.Select(place => Coin().Pinned(Alignment.Center, place.X, place.Y).Hidden())).Named("Root").Hidden();
        return Box(0, 0, root).Add(new ItemReward(root));
    }

    private static Node Coin()
    {
        // The clip scales this inner picture while Fly scales the outer box, so the two scalings
        // multiply instead of overwriting each other.
        Node picture = Icon("coin", 150).Scaled(0.6f).Node;
        AnimationClip appear = new AnimationClip(Key, 0.8f).Scale(picture, (0, 0), (0.15f, 0.75f), (0.3f, 0.6f), (0.8f, 1));
        return Box(0, 0, picture, new Animator { States = { appear } }).Named("Coin");
    }

    private void OnCutscene(CutsceneSignal signal) => _isCutsceneFinished = !signal.IsStarted;

    private void Fly(Node coin, Node target)
    {
        coin.SetActive(true);
        var animator = coin.Require<Animator>();
        animator.Play(Key);
        float seconds = animator.LengthOf(Key);
        // Takes in the scale of the counter and its parent: 0.8 under a parent of 0.5 ends at 0.4.
        coin.TweenScale(target.LocalScale * (target.Parent?.LocalScale.X ?? 1), seconds).SetEase(Ease.InSine);
        coin.TweenPosition(target.Position, seconds).SetEase(Ease.InSine).OnComplete(() => Land(coin));
    }

    private void Land(Node coin)
    {
        coin.SetActive(false);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.RigidImpact);
        if (coin == root.Children[0])
            Pay();
        if (coin == root.Children[^1])
            Tween.DelayedCall(DelayBetweenCoins, Close, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// The amount comes from configuration, or is 10, and does not depend on how many coins the
    /// pile shows.
    /// </summary>
    private void Pay() => _exchangeManager.ProcessAtomic(
        new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, _configurationManager.GetIntConfiguration(Key, DefaultCoins)),
        LogConstants.ITEM_REWARD,
        0);

    private void Close()
    {
        var release = new HudDisplaySignal(Key) { ShowAll = true, NoInteraction = false, CoinOnly = false };
        if (_isCutsceneFinished)
            _signalBus.Fire(release);
        else
        {
            // Back in the story the coin slides away again. The other counters stay hidden until it has gone, or they would flash in
            // and leave cut off at the screen's top edge, over the skin bar of a story's skin choice.
            _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudController.CutsceneKey));
            // The node is destroyed below, so the delayed call uses a local copy of the bus and is
            // not tied to this component; the HUD must still be released afterwards.
            SignalBus signalBus = _signalBus;
            Tween.DelayedCall(MainHud.SlideSeconds, () => signalBus.Fire(release), unscaled: true);
        }
        Node.Destroy();
    }
}
