using Bramblecup.Map;
using Bramblecup.UI;

namespace Bramblecup.Meta;

/// <summary>Flips the floor's tiles in one after another, each a little later than the one before, and reports when all are down.</summary>
public sealed class FloorAnimAreaController : Component
{
    public List<FloorAnimController> Animations { get; } = [];

    public float Delay { get; set; } = 0.1f;

    public ParticleSystem? Particle { get; set; }

    private readonly PromiseTimer _promiseTimer = new();

    public Promise PlayAnimations()
    {
        Particle?.Play();
        return Promise.All(Animations.Select((tile, i) => tile.PlayAnimation(i * Delay, _promiseTimer)).ToList());
    }

    protected override void OnUpdate() => _promiseTimer.Update(Time.Delta);
}

/// <summary>One tile of a floor show: it waits its turn, then flips in.</summary>
public sealed class FloorAnimController : Component
{
    public const string Trigger = "FloorAnim";

    public Animator Animator { get; set; } = null!;

    public Promise AnimComplete { get; } = new();

    /// <remarks>The tile rests with its animator switched off, so its turn switches it on for the trigger to be taken.</remarks>
    public Promise PlayAnimation(float delay, PromiseTimer timer) => timer.WaitFor(delay).Then(() =>
    {
        Animator.Enabled = true;
        Animator.SetTrigger(Trigger);
        return AnimComplete;
    });

    public void OnComplete() => AnimComplete.Resolve();
}

/// <summary>Puts a wall's panels up one after another.</summary>
public sealed class WallAnimAreaController : Component
{
    public List<WallAnimController> Animations { get; } = [];

    public float Delay { get; set; } = 0.12f;

    private readonly PromiseTimer _promiseTimer = new();

    public Promise PlayAnimations() => Promise.All(Animations.Select((panel, i) => panel.PlayAnimation(i * Delay, _promiseTimer)).ToList());

    protected override void OnUpdate() => _promiseTimer.Update(Time.Delta);
}

/// <summary>One panel of a wall show.</summary>
public sealed class WallAnimController : Component
{
    public const string State = "WallAnim";

    public Animator Animator { get; set; } = null!;

    public Promise AnimComplete { get; } = new();

    public Promise PlayAnimation(float delay, PromiseTimer timer) => timer.WaitFor(delay).Then(() =>
    {
        Animator.Play(State);
        return AnimComplete;
    });

    public void OnComplete() => AnimComplete.Resolve();
}

/// <summary>Haptic taps that a show's clips call at their moments.</summary>
public sealed class HapticAnimationEvents : Component
{
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    public void PlaySoftHapticFeedback() => _hapticFeedbackManager?.PlayFeedback(HapticPreset.SoftImpact);

    public void PlayHeavyHapticFeedback() => _hapticFeedbackManager?.PlayFeedback(HapticPreset.HeavyImpact);

    public void PlayRigidHapticFeedback() => _hapticFeedbackManager?.PlayFeedback(HapticPreset.RigidImpact);
}

/// <summary>
/// Switches an animator off as it enters its resting state, and on as it enters any other state guarded by this, so that the many
/// tiles of a show that wait for their turn cost nothing meanwhile. One is shared by every animator that rests in a state of that name.
/// </summary>
public sealed class IdleCullingStateMachineBehaviour(string cullingStateName) : StateBehaviour
{
    public string CullingStateName { get; } = cullingStateName;

    public override void OnEnter(Animator animator, AnimatorState state) => animator.Enabled = state.Name != CullingStateName;
}

/// <summary>
/// The floor and wall shows of the first two areas: tiles of the floor's new colour that flip down over it, and panels that rise up
/// the walls, for the first skin of each. They are laid over the area's own shape from the layout.
/// </summary>
internal static class AreaAnimationTemplates
{
    private const float TileSize = 1.1f;

    /// <summary>Tiles and panels rest, switched off, in their state before their turn.</summary>
    private static readonly IdleCullingStateMachineBehaviour Waiting = new("Waiting");

    [TemplateFamily]
    private static IEnumerable<Template> All()
    {
        foreach (AreaLayout area in CafeLayout.Packaged.Areas.Where(area => area.AreaNo is 1 or 2))
        {
            if (area.AreaNo == 1)
                yield return Template.Of(ItemAnimationManager.FloorAnimationPrefix + "1", () => Floor(area));
            foreach (ItemLayout wall in area.Items.Where(item => item.Type == nameof(ItemType.Wall)))
                yield return Template.Of($"{ItemAnimationManager.WallAnimationPrefix}{area.AreaNo}_{wall.TemplateName}", () => Wall(area));
        }
    }

    /// <summary>Tiles from the back corner towards the viewer, so that the new floor rolls out into the room.</summary>
    private static FloorAnimAreaController Floor(AreaLayout area)
    {
        var show = new FloorAnimAreaController { Delay = 0.035f };
        var haptics = new HapticAnimationEvents();
        var root = new Node("FloorAnimation", show, haptics);
        int across = (int)MathF.Ceiling(area.Size.X / TileSize), deep = (int)MathF.Ceiling(area.Size.Z / TileSize);
        Vector3 corner = area.Center - area.Size / 2;
        var cells = from x in Enumerable.Range(0, across) from z in Enumerable.Range(0, deep) orderby x + (deep - z) select (x, z);
        var order = cells.ToList();
        foreach (var (index, (x, z)) in order.Index())
        {
            var renderer = new SpriteRenderer { Sprite = Art.Sprite("map/floor_tile"), SortingOrder = (int)PieceLayer.Rug - 1, Alpha = 0 };
            var tile = new FloorAnimController();
            var flip = new Node("Flip", renderer) { Euler = new Vector3(90, 0, 0), UniformScale = TileSize * 0.98f };
            var clip = new AnimationClip(FloorAnimController.Trigger, 0.3f)
                .Fade(renderer, (0, 0f), (0.08f, 1f))
                .Drive(angle => flip.LocalEuler = new Vector3(90, 0, angle), (0, 180f), (0.3f, 0f, Ease.OutBack))
                .AtEnd(tile.OnComplete);
            // The first tile lands softly, the last heavily: the new floor is down.
            if (index == 0)
                clip.At(0.3f, haptics.PlaySoftHapticFeedback);
            else if (index == order.Count - 1)
                clip.At(0.3f, haptics.PlayHeavyHapticFeedback);
            tile.Animator = new Animator { KeepsPose = true, States = { new AnimatorState("Waiting").With(Waiting), clip.OnTrigger().With(Waiting) } };
            root.AddChild(new Node($"Tile{x}_{z}", tile, tile.Animator) { Position = corner + new Vector3((x + 0.5f) * TileSize, 0.02f, (z + 0.5f) * TileSize), Children = { flip } });
            show.Animations.Add(tile);
        }

        return show;
    }

    /// <summary>Panels that rise along the two back walls.</summary>
    private static WallAnimAreaController Wall(AreaLayout area)
    {
        var show = new WallAnimAreaController { Delay = 0.06f };
        var haptics = new HapticAnimationEvents();
        var root = new Node("WallAnimation", show, haptics);
        Vector3 corner = area.Center - area.Size / 2;
        var places = Enumerable.Range(0, (int)area.Size.Z).Select(z => (Position: corner + new Vector3(0.05f, 0, z + 0.5f), Yaw: -90f))
            .Concat(Enumerable.Range(0, (int)area.Size.X).Select(x => (Position: corner + new Vector3(x + 0.5f, 0, area.Size.Z - 0.05f), Yaw: 0f)));
        foreach (var (index, place) in places.Index())
        {
            var renderer = new SpriteRenderer { Sprite = Art.Sprite("map/wall_panel"), SortingOrder = (int)PieceLayer.WallDecor - 1, Alpha = 0 };
            var panel = new WallAnimController();
            var lift = new Node("Lift", renderer) { Euler = new Vector3(0, place.Yaw, 0) };
            var clip = new AnimationClip(WallAnimController.State, 0.35f)
                .Fade(renderer, (0, 0f), (0.1f, 0.95f), (0.35f, 0f))
                .MoveY(lift, (0, -1.2f), (0.25f, 1.4f, Ease.OutQuad), (0.35f, 1.5f))
                .AtEnd(panel.OnComplete);
            if (index == 0)
                clip.At(0.25f, haptics.PlayRigidHapticFeedback);
            panel.Animator = new Animator { KeepsPose = true, States = { new AnimatorState("Waiting").With(Waiting), new AnimatorState(clip).With(Waiting) } };
            root.AddChild(new Node($"Panel{index}", panel, panel.Animator) { Position = place.Position, Children = { lift } });
            show.Animations.Add(panel);
        }

        return show;
    }
}
