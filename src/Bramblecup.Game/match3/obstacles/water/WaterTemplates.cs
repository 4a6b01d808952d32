namespace Match3;

/// <summary>
/// One square filling with water from the side it flows in from: its clip, the edges its foam runs between, and its sound. It passes
/// on the clip's two marks: where the water has settled and flows on, and the end.
/// </summary>
public sealed class WaterAnimationComponent : AnimationCompleteComponent
{
    public const string IdleState = "Idle";
    public const string ToLeft = "To_Left";
    public const string ToRight = "To_Right";
    public const string ToUp = "To_Up";
    public const string ToDown = "To_Down";

    private Action? _updateBordersEvent;

    public Animator WaterAnimator { get; set; } = null!;

    public WaterAnimationEdgeComponent WaterAnimationEdgeComponent { get; set; } = null!;

    /// <summary>The flow's sound; a spread without one flows silent.</summary>
    public Match3SoundComponent? WaterAudioSource { get; set; }

    /// <summary>The clip of water that flows into a square going the given way.</summary>
    public static string StateFor(WaterParticleComponent.WaterParticleMoveDirection direction) => direction switch
    {
        WaterParticleComponent.WaterParticleMoveDirection.Left => ToLeft,
        WaterParticleComponent.WaterParticleMoveDirection.Right => ToRight,
        WaterParticleComponent.WaterParticleMoveDirection.Up => ToUp,
        _ => ToDown,
    };

    public void RegisterUpdateBordersEvent(Action action) => _updateBordersEvent = action;

    public void OnUpdateBorders()
    {
        var pending = _updateBordersEvent;
        _updateBordersEvent = null;
        pending?.Invoke();
    }

    public override void ClearEvents()
    {
        base.ClearEvents();
        _updateBordersEvent = null;
    }

    /// <summary>Silences the flow's sound, or lets it be heard again, while it plays as well as before it starts.</summary>
    public void MuteAudio(bool mute)
    {
        if (WaterAudioSource is { } audio)
            audio.audioSource.Mute = mute;
    }
}

/// <summary>A square's running spread: its component, its clip's animator and the foam that runs across it.</summary>
public readonly record struct WaterAnimStruct(WaterAnimationComponent Comp, Animator Anim, WaterParticleStruct ParticleStruct);

/// <summary>The edges of a spread and the foam that runs between them; no foam once it has gone on with the flow or faded.</summary>
public readonly record struct WaterParticleStruct(WaterAnimationEdgeComponent EdgeComp, WaterParticleComponent? ParticleComp);

/// <summary>Still water under a square's contents, and the spread that fills a square.</summary>
public static class WaterTemplates
{
    private const int WaterOrder = -500;
    private const float SpreadSeconds = 0.45f;

    public static readonly Template<SpriteRenderer> Still = Template.Of("Match3/Water/Still", () =>
        new Node("Water").AddSprite("Picture", Art.Sprite("obstacles/water1"), GameSortingLayers.Idle, WaterOrder));

    public static readonly Template<WaterAnimationComponent> Spread = Template.Of("Match3/Water/Spread", BuildSpread);

    /// <summary>A piece of the water's rim, over the still water and under the drops.</summary>
    public static readonly Template<WaterBorderView> Rim = Template.Of("Match3/Water/Rim", () =>
    {
        var node = new Node("WaterRim");
        var picture = node.AddSprite("Picture", null, GameSortingLayers.Idle, WaterOrder + 10);
        static Sprite Piece(string name) => Art.Sprite("obstacles/water_rim_" + name);
        return node.Add(new WaterBorderView
        {
            SpriteRenderer = picture,
            CornerTopLeft = Piece("corner_top_left"),
            CornerTopRight = Piece("corner_top_right"),
            CornerBottomLeft = Piece("corner_bottom_left"),
            CornerBottomRight = Piece("corner_bottom_right"),
            CornerDoubleTL2BR = Piece("corner_double_tl2br"),
            CornerDoubleBL2TR = Piece("corner_double_bl2tr"),
            InnerCornerTopLeft = Piece("inner_corner_top_left"),
            InnerCornerTopRight = Piece("inner_corner_top_right"),
            InnerCornerBottomLeft = Piece("inner_corner_bottom_left"),
            InnerCornerBottomRight = Piece("inner_corner_bottom_right"),
            Inside = Piece("inside"),
            SideTop = Piece("side_top"),
            SideLeft = Piece("side_left"),
            SideRight = Piece("side_right"),
            SideBottom = Piece("side_bottom"),
            AnimatingCornerTopLeft = Piece("animating_corner_top_left"),
            AnimatingCornerTopRight = Piece("animating_corner_top_right"),
            AnimatingCornerBottomLeft = Piece("animating_corner_bottom_left"),
            AnimatingCornerBottomRight = Piece("animating_corner_bottom_right"),
            AnimatingCornerDoubleTL2BR = Piece("animating_corner_double_tl2br"),
            AnimatingCornerDoubleBL2TR = Piece("animating_corner_double_bl2tr"),
        });
    });

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Still, Spread, Rim];

    private static WaterAnimationComponent BuildSpread()
    {
        var root = new Node("WaterSpread");
        var fill = root.AddChild(new Node("Fill"));
        var picture = fill.AddSprite("Picture", Art.Sprite("obstacles/water1"), GameSortingLayers.Idle, WaterOrder + 1);
        var spread = new WaterAnimationComponent
        {
            WaterAudioSource = root.Add(new Match3SoundComponent("WaterFlow")),
            WaterAnimationEdgeComponent = root.Add<WaterAnimationEdgeComponent>(),
        };
        AnimationClip Flow(string state, Vector2 axis)
        {
            // The water grows from the edge it enters by, and a ripple runs on ahead of it.
            var entry = new Vector3(-axis.X * 0.5f, -axis.Y * 0.5f, 0);
            var thin = new Vector2(axis.X == 0 ? 1 : 0.05f, axis.Y == 0 ? 1 : 0.05f);
            return new AnimationClip(state, SpreadSeconds)
                .Move(fill, (0, entry), (SpreadSeconds * 0.7f, Vector3.Zero, Ease.OutQuad))
                .Scale(fill, (0, thin), (SpreadSeconds * 0.7f, Vector2.One, Ease.OutQuad))
                .Fade(picture, (0, 0.4f), (SpreadSeconds * 0.4f, 1), (SpreadSeconds, 0))
                .At(SpreadSeconds * 0.7f, spread.OnUpdateBorders)
                .AtEnd(spread.OnAnimationComplete);
        }
        spread.WaterAnimator = root.Add(new Animator
        {
            States =
            {
                new AnimationClip(WaterAnimationComponent.IdleState).Fade(picture, (0, 0)),
                Flow(WaterAnimationComponent.ToLeft, new Vector2(-1, 0)),
                Flow(WaterAnimationComponent.ToRight, new Vector2(1, 0)),
                Flow(WaterAnimationComponent.ToUp, new Vector2(0, 1)),
                Flow(WaterAnimationComponent.ToDown, new Vector2(0, -1)),
            },
        });
        return root.Add(spread);
    }
}
