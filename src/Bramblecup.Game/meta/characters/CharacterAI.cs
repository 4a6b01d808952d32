namespace Bramblecup.Meta;

/// <summary>
/// What a character does with the cafe's furniture: it holds an item's seat and the spot before it, walks there and sits down, stands
/// up again, and has a dish put on the nearest free spot of the table in front of it.
/// </summary>
public class CharacterAI : Component
{
    /// <summary>
    /// About the table top in front of a seated customer. Our cafe's people stand on their pivot at the floor and a sitter faces its
    /// table along its forward axis (the seat marks of the furniture are floor points, the dishes lie on table tops 0.74 up). So the
    /// probe goes 0.11 forward, towards the table, not back; it is lifted to at least table height (0.7) instead of lying 0.65 under
    /// the floor; and the spots are ranked by their distance on the ground, where the seat and its table actually differ.
    /// </summary>
    public static readonly Vector3 DishProbeOffset = new(0, -0.65f, -0.11f);

    public const float DishProbeRadius = 1.5f;

    [Inject(Optional = true)] protected readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly FoodManager? _foodManager = null;

    private ItemDishLocator? _dishLocator;
    private MapLocatorGroupComponent? _currentLocator;

    /// <summary>The seat that the walk under way leads to, and what the sit there ends in.</summary>
    private MapLocatorGroupComponent? _sitGroup;
    private string? _sitStateName;
    private Action? _sitCallback;
    private Action<bool, int>? _reachedSeat;

    /// <summary>
    /// The handlers of the signals followed, made with the character and kept, so that neither a customer made ahead, at their first
    /// visit, nor one used again makes them as they start.
    /// </summary>
    private readonly Action<CutsceneSignal> _onCutscene;
    private readonly Action<SkinSelectionSignal> _onSkinSelection;

    public CharacterAI() => (_onCutscene, _onSkinSelection) = (OnCutscene, OnSkinSelection);

    public Character Character { get; private set; } = null!;

    public virtual bool IsSitting => _currentLocator is { } group && group.GetSitLocator() is { } seat && seat.GetCharacter() == Character;

    public bool HasDish() => _dishLocator is not null;

    public ItemDishLocator? Dish => _dishLocator;

    public MapLocatorGroupComponent? GetCurrentLocator() => _currentLocator.IsAlive() ? _currentLocator : null;

    public void SetCurrentLocator(MapLocatorGroupComponent group)
    {
        if (GetCurrentLocator() is { } old)
            old.ReleaseAll(Character);
        group.ReserveAll(Character);
        _currentLocator = group;
    }

    public void RemoveCurrentLocator()
    {
        GetCurrentLocator()?.ReleaseAll(Character);
        _currentLocator = null;
        if (_dishLocator.IsAlive())
            _dishLocator!.Relase();
        _dishLocator = null;
    }

    /// <summary>Walks to the spot before the seat and sits down, whatever became of the walk.</summary>
    public void MoveToLocatorForSit(MapLocatorGroupComponent group, string sitStateName, Action? callback)
    {
        SetCurrentLocator(group);
        Vector3 target = group.GetPreSitLocator()?.Node.Position ?? group.GetSitLocator()?.Node.Position ?? group.Node.Position;
        // A new walk takes the place of the last one's end, so one walk to a seat is waited for at a time.
        (_sitGroup, _sitStateName, _sitCallback) = (group, sitStateName, callback);
        Character.MoveTo(target, _reachedSeat ??= ReachedSeat);
    }

    private void ReachedSeat(bool _, int __)
    {
        var (group, sitStateName, callback) = (_sitGroup!, _sitStateName!, _sitCallback);
        (_sitGroup, _sitStateName, _sitCallback) = (null, null, null);
        if (group.GetSitLocator() is { } seat)
            Character.Sit(seat.Node.Position, seat.Node.Euler, sitStateName, callback);
        else
            callback?.Invoke();
    }

    public void InstantSit(MapLocatorGroupComponent group, string sitStateName)
    {
        SetCurrentLocator(group);
        if (group.GetSitLocator() is { } seat)
            Character.SitInstant(seat.Node.Position, seat.Node.Euler, sitStateName);
    }

    /// <summary>
    /// Up on the spot before the seat, not on the seat: a seat lies within its chair, off the floor that people walk on, and a walker
    /// put down there finds no way out, so a customer who stood up at the seat would never leave. The walk to the seat starts from the
    /// same spot, so standing retraces it.
    /// </summary>
    public void Stand()
    {
        Vector3 place = GetCurrentLocator()?.GetPreSitLocator()?.Node.Position ?? Character.Node.Position;
        Character.Stand(place);
        RemoveCurrentLocator();
    }

    public void PutDish(int foodId) => PutDish(_foodManager?.FindFood(foodId));

    /// <summary>
    /// Takes the nearest free dish spot around the table top in front of the character. A dish already held is cleared away first:
    /// forgotten while still held, it would stay on its table after the character had gone.
    /// </summary>
    public void PutDish(FoodInfo? food)
    {
        if (_dishLocator.IsAlive())
            _dishLocator!.Relase();
        _dishLocator = null;
        Vector3 probe = Character.Node.Position + Character.Node.Up * DishProbeOffset.Y + Character.Node.Forward * -DishProbeOffset.Z;
        probe.Y = Math.Max(probe.Y, 0.7f);
        var spots = Colliders.OverlapSphere(probe, DishProbeRadius, Colliders.MaskOf(MapLayers.Dish))
            .Select(collider => collider.Node.Get<ItemDishLocator>())
            .OfType<ItemDishLocator>()
            .OrderBy(spot => Vector3.Distance(spot.Node.Position.WithY(0), probe.WithY(0)));
        if (spots.FirstOrDefault(spot => !spot.IsReserved()) is not { } free)
            return;

        _dishLocator = free;
        free.Reserve(Character, food ?? _foodManager?.GetRandomUnlockedFoodOrDefault(), _foodManager);
    }

    protected virtual void OnSkinSelection(SkinSelectionSignal signal)
    {
    }

    protected virtual void OnCutscene(CutsceneSignal signal)
    {
    }

    /// <summary>How many signals a character follows here.</summary>
    internal const int SignalsFollowed = 2;

    /// <summary>Makes room on the bus for this many more characters to follow the signals that one follows here.</summary>
    internal static void KeepRoomToFollow(SignalBus bus, int characters)
    {
        bus.KeepRoomFor<CutsceneSignal>(characters);
        bus.KeepRoomFor<SkinSelectionSignal>(characters);
    }

    protected override void OnCreate() => Character = Node.Require<Character>();

    protected override void OnStart()
    {
        _signalBus?.Subscribe(_onCutscene);
        _signalBus?.Subscribe(_onSkinSelection);
    }

    protected override void OnDestroy() => Retire();

    /// <summary>What the end of the character does here: the seat and dish given back, the signals no longer followed.</summary>
    internal void Retire()
    {
        RemoveCurrentLocator();
        (_sitGroup, _sitStateName, _sitCallback) = (null, null, null);
        _signalBus?.Unsubscribe(_onCutscene);
        _signalBus?.Unsubscribe(_onSkinSelection);
        StopAllRoutines();
    }

}

/// <summary>A customer: hides while a story scene plays, and lets other visits' customers pass through it.</summary>
public sealed class CustomerAI : CharacterAI
{
    /// <summary>Two people touch when their boxes, 0.6 across, meet on the ground.</summary>
    public const float ContactDistance = 0.6f;

    /// <summary>
    /// While somebody who is not of this visit touches the customer, the customer walks on through them rather than stepping aside,
    /// so that two visits crossing in a doorway do not hold each other up; the members of one visit keep out of each other's way.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Character.Agent is { } agent)
            agent.AvoidsOthers = !TouchesSomebodyElse(agent);
    }

    private bool TouchesSomebodyElse(NavAgent own)
    {
        IReadOnlyList<NavAgent> agents = NavAgent.Active;
        for (int index = 0; index < agents.Count; index++)
        {
            NavAgent other = agents[index];
            if (other != own && other.Node.Parent != Node.Parent
                && Vector3.DistanceSquared(other.Node.Position.WithY(0), Node.Position.WithY(0)) < ContactDistance * ContactDistance)
                return true;
        }

        return false;
    }

    protected override void OnCutscene(CutsceneSignal signal)
    {
        if (signal.IsStarted)
            Character.Hide();
        else
            Character.Show();
    }
}
