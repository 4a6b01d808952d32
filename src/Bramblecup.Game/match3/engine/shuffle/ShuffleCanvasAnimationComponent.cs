using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>
/// The banner over a board that is being shuffled. Its clip tells when the drops start to gather and when they spread to their new
/// squares, for whoever shows it to follow.
/// </summary>
public sealed class ShuffleCanvasAnimationComponent : AnimationCompleteComponent
{
    public const string TemplatePath = "Match3/ShuffleCanvas";
    public const string ShowState = "Shuffle";
    public const string TextKey = "match3.shuffle.banner";

    private Action? _startCollectEvent;
    private Action? _spreadEvent;

    public Animator Animator { get; private init; } = null!;

    /// <summary>Sparks that gather into the banner as the drops gather.</summary>
    public ParticleSystem CollectParticles { get; private init; } = null!;

    /// <summary>Stars that the banner throws out over the board as the drops spread.</summary>
    public ParticleSystem SpreadParticles { get; private init; } = null!;

    public void RegisterStartCollectEvent(Action? action) => _startCollectEvent = action;

    public void RegisterSpreadEvent(Action? action) => _spreadEvent = action;

    public void OnStartCollect() => _startCollectEvent?.Invoke();

    public void OnSpread() => _spreadEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        _startCollectEvent = null;
        _spreadEvent = null;
    }

    /// <summary>The banner's time matches the drops' flight, about a second.</summary>
    [Template(TemplatePath)]
    private static ShuffleCanvasAnimationComponent Build()
    {
        var title = Localized(TextKey, Styles.Title.At(64).OneLine());
        var ribbon = Ribbon(title, 820).Named("ShuffleRibbon");
        var group = new CanvasGroup { BlocksRaycasts = false, Alpha = 0 };
        var collect = Effects.Sparkles(Palette.Cream, 14).OnCanvas(260);
        var spread = Effects.Stars(12).OnCanvas(120);
        collect.PlayOnEnable = spread.PlayOnEnable = false;
        var banner = new ShuffleCanvasAnimationComponent { Animator = new Animator(), CollectParticles = collect, SpreadParticles = spread };
        // The stars fly out from behind the ribbon, so that they never cover its words.
        var body = Box(820, 152, group, spread.Node.Pinned(Alignment.Center, 0, 20), ribbon, collect.Node.Pinned(Alignment.Center, 0, 20));
        banner.Animator.States.Add(
        [
            new AnimatorState("Hidden"),
            new AnimationClip(ShowState, 1.1f)
                .Fade(group, (0, 0), (0.15f, 1), (0.85f, 1), (1.1f, 0))
                .Scale(body, (0, 0.6f), (0.25f, 1.08f, Ease.OutBack), (0.4f, 1), (0.85f, 1), (1.1f, 0.9f))
                .At(0.1f, banner.OnStartCollect)
                .At(0.5f, banner.OnSpread)
                .AtEnd(banner.OnAnimationComplete)
                .Then("Hidden"),
        ]);
        Layer("ShuffleCanvas", banner, banner.Animator, body.Pinned(Alignment.Center, 0, 60)).Hidden();
        return banner;
    }
}
