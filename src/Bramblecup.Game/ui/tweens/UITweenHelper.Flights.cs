/*
 * Launches pooled icons across the screen for gains and spends and reports their landings. The
 * public methods convert a world position to the screen if needed, look up the HUD place and
 * settle how many icons fly. StartInTurn then spaces the starts and counts landings, and
 * CreateScreenTween spawns each copy, gives it its data and starts it. On landing a copy is
 * retired first and the callbacks run after. Templates and pool sizes come from one settings list,
 * which is loaded once and also used to fill the pools.
 */
namespace Bramblecup.UI;

public sealed partial class UITweenHelper
{
    private const string GainSound = "currencyGain";
    private const string SpendSound = "purchase";
    private const int UsualIconCount = 5;

    /// <summary>
    /// Loaded on first use and kept. If the resource is missing, an empty list takes its place:
    /// FillPools then does nothing, but asking for a tween's settings throws KeyNotFoundException.
    /// </summary>
    private static TweenSettingsList SettingsList => field ??= Resources.Load<TweenSettingsList>("TweenSettingsList") ?? new();

    public void CreateRewardTweenFromWorldPosition<TTween, TData>(
        Vector3 start, TData data, Action? firstComplete = null, Action? allComplete = null, int maxTweenCount = UsualIconCount,
        bool isShowText = false) where TTween : ScreenBaseTween<TData> where TData : RewardTweenData =>
        CreateRewardTweenToTarget<TTween, TData>(ToScreen(start), data, firstComplete, allComplete, maxTweenCount, isShowText);

    /// <summary>Flies icons to the reward's place in the HUD. Without such a place both callbacks run at once.</summary>
    public void CreateRewardTweenToTarget<TTween, TData>(
        Vector3 startPositionScreen, TData data, Action? firstComplete = null, Action? allComplete = null,
        int maxTweenCount = UsualIconCount,
        bool isShowText = false, bool isSiblingIndexReverse = false) where TTween : ScreenBaseTween<TData> where TData : RewardTweenData
    {
        if (GetTargetTransform(data.ExchangeData) is { } target)
        {
            CreateRewardTweenBetweenPositions<TTween, TData>(
                startPositionScreen, target.Position, data, firstComplete, allComplete, maxTweenCount, isShowText, isSiblingIndexReverse);
        }
        else
        {
            // Callers may wait for these callbacks to go on, so a reward with nowhere to fly still
            // reports both, in the usual order.
            Both(firstComplete, allComplete)();
        }
    }

    /// <summary>Flies one icon for each unit of the amount, up to a most; an unlimited item has one.</summary>
    public void CreateRewardTweenBetweenPositions<TTween, TData>(
        Vector3 start, Vector3 end, TData data, Action? firstComplete = null, Action? allComplete = null,
        int maxTweenCount = UsualIconCount,
        bool isShowText = false, bool isSiblingIndexReverse = false) where TTween : ScreenBaseTween<TData> where TData : RewardTweenData
    {
        ExchangeData reward = data.ExchangeData;
        // The fallback loader is written into the caller's data object, which all icons of this
        // call share; a loader that is already set stays.
        data.LoadSprite ??= _frameSpriteHelper.TrySetFrameImage;
        // With a most of 5, an amount of 3 flies 3 icons and 250 flies 5. An unlimited item's
        // value is a time in seconds, so 7200 means two hours and not a number of icons. An amount
        // of 0 flies none, and StartInTurn completes at once.
        int count = reward.Type == ExchangeType.Unlimited ? 1 : Math.Min(reward.Value, maxTweenCount);
        // Each icon counts its landing first and then plays the gain feedback, so the callbacks
        // run before the sound of that landing.
        StartInTurn<TTween>(count, data, firstComplete, allComplete, landed =>
            CreateScreenTween<TTween,
            TData>(start, end, data, Both(landed, () => AnnounceGain(reward)), isShowText, isSiblingIndexReverse));
    }

    public void CreateScreenTweenFromWorldPosition<TTween, TData>(
        Vector3 start, Vector3 end, int tweenCount, TData data, Action? firstComplete = null, Action? allComplete = null)
        where TTween : ScreenBaseTween<TData> where TData : TweenData =>
        CreateScreenTweenBetweenPositions<TTween, TData>(ToScreen(start), end, tweenCount, data, firstComplete, allComplete);

    public void CreateScreenTweenBetweenPositions<TTween, TData>(
        Vector3 start, Vector3 end, int tweenCount, TData data, Action? firstComplete = null, Action? allComplete = null)
        where TTween : ScreenBaseTween<TData> where TData : TweenData =>
        StartInTurn<TTween>(
            tweenCount, data, firstComplete, allComplete, landed => CreateScreenTween<TTween, TData>(start, end, data, landed));

    public void CreateSpendTweenFromWorldPosition<TTween, TData>(
        Vector3 start, TData data, bool playSound = true, Action? firstComplete = null, Action? allComplete = null, bool isShowText = true)
        where TTween : ScreenBaseTween<TData> where TData : BaseExchangeTweenData =>
        CreateSpendTweenToTarget<TTween, TData>(ToScreen(start), data, playSound, firstComplete, allComplete, isShowText);

    public void CreateSpendTweenToTarget<TTween, TData>(
        Vector3 startPositionScreen, TData data, bool playSound = true, Action? firstComplete = null, Action? allComplete = null,
        bool isShowText = true) where TTween : ScreenBaseTween<TData> where TData : BaseExchangeTweenData
    {
        data.LoadSprite ??= _frameSpriteHelper.TrySetFrameImage;
        // Unlike a gain, a spend flies even without a HUD place; its end is then the zero
        // position.
        Vector3 end = GetTargetTransform(data.ExchangeData)?.Position ?? default;
        // Only one icon flies, so its single landing is both the first and the last.
        CreateScreenTween<TTween, TData>(startPositionScreen, end, data, Both(firstComplete, allComplete), isShowText);
        if (playSound)
            _soundManager.PlaySoundWithMessage(SpendSound);
    }

    public void DespawnTween(BaseTween tween) => Pool.Despawn(tween);

    public Node? GetTargetTransform(ExchangeData exchange)
    {
        // Frames are refused before the fallbacks below, which would otherwise send them to the
        // default place.
        if (exchange.Type == ExchangeType.Frame)
            return null;

        // A subtype number means a score only when the type is Score. Other types become Invalid
        // first, so that a booster whose number equals that of Coin doesn't fly to the coin bar.
        DropFloatTerminalType own = (exchange.Type == ExchangeType.Score ? (ScoreType)exchange.SubType : ScoreType.Invalid) switch
        {
            ScoreType.Coin => DropFloatTerminalType.Coin,
            ScoreType.Star => DropFloatTerminalType.Star,
            ScoreType.Life => DropFloatTerminalType.Life,
            ScoreType.VipPassEventScore => DropFloatTerminalType.VipPassEventScore,
            ScoreType.DesignEventScore => DropFloatTerminalType.DesignEventScore,
            ScoreType.MergeEnergy => DropFloatTerminalType.MergeEnergyScore,
            _ => DropFloatTerminalType.Default,
        };
        // The reward's own place is tried first, then the general one, then the level's; null
        // means that the scene has none of them.
        return TryGetTerminal(own) ?? TryGetTerminal(DropFloatTerminalType.Default) ?? TryGetTerminal(DropFloatTerminalType.Level);
    }

    /// <summary>
    /// Depth is dropped because the flight is flat. Without a main camera the position is used as
    /// it came, apart from Z.
    /// </summary>
    private static Vector3 ToScreen(Vector3 world) => (Camera.Main?.WorldToScreenPoint(world) ?? world) with { Z = 0 };

    private static Action Both(Action? first, Action? second) => () =>
    {
        first?.Invoke();
        second?.Invoke();
    };

    /// <summary>
    /// Starts some tweens one after another and counts their landings. With none to start, both callbacks run at once, so that a caller
    /// that closes its screen or pays at the end is never left waiting.
    /// </summary>
    private void StartInTurn<TTween>(int count, TweenData data, Action? firstComplete, Action? allComplete, Action<Action> start)
        where TTween : BaseTween
    {
        if (count <= 0)
        {
            Both(firstComplete, allComplete)();
            return;
        }

        // The local function captures this counter, so each call counts its own landings and
        // overlapping flights don't mix.
        int landings = 0;
        void OnLanded()
        {
            // For 3 icons, firstComplete runs at landing 1 and allComplete at landing 3. For a
            // single icon both run at the same landing, in that order.
            if (++landings == 1)
                firstComplete?.Invoke();
            if (landings == count)
                allComplete?.Invoke();
        }

        // The data's own spacing wins, and 0 counts as given; only null falls back to the
        // template's value.
        float spacing = data.TimeBetweenTweens ?? SettingsList.Of<TTween>().Sample.TimeBetweenTweens;
        // At a spacing of 0.1, three icons start after 0, 0.1 and 0.2 seconds. The delays use
        // unscaled time, so slowing or stopping game time doesn't hold them up.
        for (int index = 0; index < count; index++)
            Tween.DelayedCall(index * spacing, () => start(OnLanded), unscaled: true).SetTarget(this);
    }

    private void CreateScreenTween<TTween, TData>(
        Vector3 start, Vector3 end, TData data, Action onComplete, bool isShowText = false, bool isSiblingIndexReverse = false)
        where TTween : ScreenBaseTween<TData> where TData : TweenData
    {
        // The cast holds because Of matches the template's exact type. A tween terminal is
        // preferred as the parent, with the tween canvas or popup canvas behind it.
        var tween = (TTween)Pool.Spawn(SettingsList.Of<TTween>().Tween, start, TryGetTerminal(DropFloatTerminalType.Tween) ?? FindCanvas());
        // Index 0 puts the copy before its siblings, the greatest index after them. It is set at
        // each spawn, since a pooled copy may have flown with the other order.
        tween.Node.SiblingIndex = isSiblingIndexReverse ? 0 : int.MaxValue;
        tween.SetData(data);
        // Retiring comes before the callbacks, so a copy without particles has already gone back
        // to the pool when they run; they must not rely on it.
        tween.Init(end, Both(() => Retire(tween), onComplete), isShowText);
    }

    /// <summary>A tween without particles goes back to its pool at once; a trail first gets a moment to fade.</summary>
    private void Retire(BaseTween tween)
    {
        if (tween.ParticleSystems.Count == 0)
            DespawnTween(tween);
        else
            KeepParticlesAliveForDuration(tween);
    }

    /// <summary>
    /// The callbacks don't wait for this delay: only the return to the pool is put off, so the
    /// trail can fade.
    /// </summary>
    private void KeepParticlesAliveForDuration(BaseTween tween) =>
        Tween.DelayedCall(BaseTween.KeepAliveAfterCompleteTime, () => DespawnTween(tween), unscaled: true).SetTarget(tween);

    private void AnnounceGain(ExchangeData reward)
    {
        // Only coins have a gain sound, while the light haptic tap comes with every landing
        // announced here.
        if (MainHudButtons.IsCoin(reward.Type, reward.SubType))
            _soundManager.PlaySoundWithMessage(GainSound);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.LightImpact);
    }

    /// <summary>
    /// Runs on each scene-ready signal while the helper is subscribed, so that the first flights
    /// find copies already made.
    /// </summary>
    private void FillPools() => SettingsList.Settings.ForEach(settings => Pool.Preload(settings.Tween, settings.PoolInitialCount));
}
