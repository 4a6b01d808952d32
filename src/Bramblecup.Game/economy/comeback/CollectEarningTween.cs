/*
 * Builds a pile with six hidden coins and plays their flight as a coroutine. Tween starts Fly,
 * which waits, triggers the pile's exit and launches the coins at intervals towards the counter,
 * passing the caller's callbacks to the first and last coin.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>A pile of coins that flies, coin by coin, to the coin counter. It changes no amount.</summary>
public sealed class CollectEarningTween(Animator coinsAnimator, List<LevelSuccessCoinAnimationComponent> coins) : Component
{
    public const string TemplatePath = "Prefabs/Tween/CollectEarningTween";

    private const string ExitTrigger = "Exit";
    private const int CoinCount = 6;
    private const float StartDelay = 0.25f;
    private const float CoinInterval = 0.1f;

    [Inject] private readonly HapticFeedbackManager _haptics = null!;

    /// <param name="onStart">Runs when the first coin lands.</param>
    /// <param name="onComplete">Runs when the last coin lands.</param>
    public void Tween(Action? onStart, Action? onComplete) => StartRoutine(Fly(onStart, onComplete));

    [Template(TemplatePath)]
    private static CollectEarningTween Build()
    {
        Node pile = Icon("coins_medium", 180).Node;
        var animator = new Animator { States = { Clips.Pop("Idle", pile), Clips.Vanish(ExitTrigger, pile, 0.6f).OnTrigger() } };
        List<LevelSuccessCoinAnimationComponent> coins =
            [.. Enumerable.Range(0, CoinCount).Select(_ => LevelSuccessCoinAnimationComponent.Build().Hidden())];
        return Box(180, 180, pile, animator).With(coins).Add(new CollectEarningTween(animator, coins));
    }

    private IEnumerator Fly(Action? onStart, Action? onComplete)
    {
        yield return Wait.Seconds(StartDelay);
        coinsAnimator.SetTrigger(ExitTrigger);
        // Without a counter in the scene the coins fly to this component's own node, so the
        // callbacks are still handed on.
        Node target = Node.FindAnywhere("CoinRewardTarget") ?? Node;
        foreach (var coin in coins)
        {
            coin.Node.SetActive(true);
            // Matches the coin to the scale of the target's parent; 1 leaves it unchanged when
            // there is no parent.
            coin.Node.LocalScale *= target.Parent?.LocalScale.X ?? 1;
            coin.tweenTarget = target;
            // Coin 0 gets onStart, coin 5 onComplete, the four between nothing. The first test
            // wins, so a list of one coin would drop onComplete.
            Action? onLanded = coin == coins[0] ? onStart : coin == coins[^1] ? onComplete : null;
            coin.StartTween(onLanded, _haptics.PlayFeedback, false);
            yield return Wait.Seconds(CoinInterval);
        }
    }
}
