namespace Bramblecup.MiniGames.Screw;

/// <summary>One slot of a tool box or of the free slots.</summary>
public sealed class SlotData
{
    public ScrewObj? Screw;
    public bool isOccupied;
    public bool IsAnimating;

    /// <summary>Where a screw in this slot sits.</summary>
    public Node? Anchor;

    public void SetScrew(ScrewObj screw)
    {
        Screw = screw;
        isOccupied = true;
        IsAnimating = true;
    }

    public void RemoveScrew()
    {
        Screw = null;
        isOccupied = false;
        IsAnimating = false;
    }

    public bool IsOccupied() => isOccupied;

    /// <summary>Occupied, and no longer moving in.</summary>
    public bool ReadyForCheck() => isOccupied && !IsAnimating;
}

/// <summary>
/// A plate of a layer, held by screws on hinges. It hides the screws of lower layers that lie under it, and falls once its last screw
/// is out; a plate left on one screw swings on it.
/// </summary>
public sealed class PlateObj : Component, ICollisionLayered
{
    public const float FallDistance = 14;
    public const float FallSeconds = 1.1f;

    public int layer;
    public Node? body, screwsParent, hingesParent, holesParent;
    public SgColor? color;
    public Color colorOverride = Color.White;
    public Dictionary<Node, ScrewObj> screwHingeDict = [];

    /// <summary>The plate's shape, for covering screws and for meeting plates of its own layer.</summary>
    public BoxCollider? Collider;

    /// <summary>Its place among the plates of its layer, in the level's order.</summary>
    public int IndexOnLayer;

    public bool IsFalling { get; private set; }

    public int ScrewCount => screwHingeDict.Count;

    public event Action<PlateObj>? Fell;

    public int GetLayer() => layer;

    public Collider? GetCollider() => Collider;

    /// <summary>Whether the plate lies over a circle of the x/y plane; a falling plate covers nothing.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        if (IsFalling || Collider is not { Enabled: true } shape)
            return false;
        Vector3 closest = shape.ClosestPoint(center with { Z = Node.Position.Z });
        return Vector2.Distance(new Vector2(closest.X, closest.Y), new Vector2(center.X, center.Y)) < radius;
    }

    /// <summary>Takes a screw off its hinge; the last one lets the plate fall, the last but one lets it swing on the other.</summary>
    public void RemoveScrew(ScrewObj screw)
    {
        if (screw.assignedHinge is { } hinge)
            screwHingeDict.Remove(hinge);
        if (screwHingeDict.Count == 0)
            Fall();
        else if (screwHingeDict.Count == 1 && Node.Get<PlateSwing>() is { } swing)
            swing.Begin(screwHingeDict.Keys.First());
    }

    public void Fall()
    {
        if (IsFalling)
            return;
        IsFalling = true;
        Node.Get<PlateSwing>()?.Stop();
        Ports.Find<ISoundGateway>()?.PlaySound(ScrewSounds.PlateFall, false);
        float turn = (Node.Position.X >= 0 ? -1 : 1) * 35;
        Node.TweenAngle(Node.Angle + turn, FallSeconds).SetEase(Ease.InQuad);
        Node.TweenPosition(Node.Position - new Vector3(0, FallDistance, 0), FallSeconds)
            .SetEase(Ease.InQuad)
            .OnComplete(() => Fell?.Invoke(this));
    }
}

/// <summary>A coloured screw on a hinge of a plate.</summary>
public sealed class ScrewObj : Component, ICollisionLayered, IScrewGameInteractable
{
    public ScrewType? screwType;
    public Node? assignedHinge;
    public int layer;
    public float collisionRadius = 1;
    public float collisionCenterOffsetY = 0.11f;
    public Node? top, pattern, bottom;

    /// <summary>The shake of a refused collection.</summary>
    public Vector3 strength = new(0.1f, 0.1f, 0);

    public float shakeDuration = 0.5f;
    public int vibrato = 25;
    public Vector3 _startPos;
    public bool _startPosCached;
    public PlateObj? _parentPlate;
    public bool _isScrewed = true;
    public bool IsInteractionEnabled = true;

    /// <summary>What a tap hits.</summary>
    public SphereCollider? Collider;

    /// <summary>The screw's renderers, lowest first, so that a moving screw can be drawn above everything.</summary>
    public List<SpriteRenderer> Renderers = [];

    /// <summary>Where the level puts it: its layer, its plate's place on that layer and its own place on the plate.</summary>
    public TutorialScrew Place;

    public Action? OnCollected;
    public Action? OnScrewed;

    public int TypeId => screwType?.Id ?? 0;

    public int GetLayer() => layer;

    public Collider? GetCollider() => Collider;

    /// <summary>The middle of the head in the world, and its radius there.</summary>
    public (Vector3 Center, float Radius) Head() =>
        (Node.LocalToWorld(new Vector3(0, collisionCenterOffsetY, 0)), collisionRadius * MathF.Abs(Node.WorldScale.X));

    public void DeactivateAllButSeveral(List<ScrewObj> screwObjs) => IsInteractionEnabled = screwObjs.Contains(this);

    public void Deactivate() => IsInteractionEnabled = false;

    public void Activate() => IsInteractionEnabled = true;

    /// <summary>Jerks in place and ends where it was: the answer to a tap that cannot collect it.</summary>
    public void Shake()
    {
        if (!_startPosCached)
        {
            _startPos = Node.LocalPosition;
            _startPosCached = true;
        }

        Node.KillTweens();
        Node.LocalPosition = _startPos;
        Node.ShakePosition(shakeDuration, strength, vibrato).OnComplete(() => Node.LocalPosition = _startPos);
        Ports.Find<ISoundGateway>()?.PlaySound(ScrewSounds.Refused, false);
    }

    /// <summary>
    /// Unscrews from its plate and flies into a slot; <paramref name="landed"/> runs when it sits there. The plate hears of it at once,
    /// so it may start to swing or fall while the screw is on its way.
    /// </summary>
    public void MoveTo(SlotData slot, float seconds, Action landed)
    {
        bool fromBoard = _isScrewed;
        _isScrewed = false;
        if (Collider is not null)
            Collider.Enabled = false;
        Node.KillTweens();
        _startPosCached = false;
        Node.SetParent(slot.Anchor, keepWorldPose: true);
        SetOrder(ScrewOrders.Moving);
        if (fromBoard)
        {
            _parentPlate?.RemoveScrew(this);
            _parentPlate = null;
            OnCollected?.Invoke();
            Ports.Find<ISoundGateway>()?.PlaySound(ScrewSounds.Unscrew, false);
        }

        float lift = fromBoard ? ScrewTiming.UnscrewSeconds : 0;
        var flight = new Sequence().SetTarget(Node);
        if (fromBoard)
        {
            flight.Append(Node.TweenScale(Node.LocalScale * 1.25f, lift).SetEase(Ease.OutQuad));
            flight.Join(Node.TweenAngle(Node.Angle + 300, lift));
        }

        flight.Append(Node.TweenLocalPosition(Vector3.Zero, seconds).SetEase(Ease.OutQuad));
        flight.Join(Node.TweenScale(new Vector3(ScrewTemplates.ScrewScale, ScrewTemplates.ScrewScale, 1), seconds));
        flight.Join(Node.TweenAngle(0, seconds));
        flight.OnComplete(() =>
        {
            SetOrder(ScrewOrders.InSlot);
            slot.IsAnimating = false;
            Node.PunchScale(new Vector3(0.06f, -0.06f, 0), 0.2f, 6);
            OnScrewed?.Invoke();
            landed();
        });
    }

    /// <summary>Puts the screw's renderers at an order and the next ones up.</summary>
    public void SetOrder(int order)
    {
        for (int i = 0; i < Renderers.Count; i++)
            Renderers[i].SortingOrder = order + i;
    }
}

/// <summary>A tool box with slots that collects screws of one colour; once filled it stays filled.</summary>
public sealed class ToolBoxObj : Component
{
    public const string CompleteState = "CompleteToolbox";
    public const string IdleState = "Idle";

    public bool _isFilled;
    public ToolBoxSpritesController? SpritesController;
    public List<Node> slots = [];
    public List<SlotData> SlotDatas = [];
    public Animator? Animator;
    public AnimationEventListener? Listener;

    /// <summary>The screw type the box collects.</summary>
    public ScrewType? ScrewType;

    /// <summary>In its place in the row, and so taking screws.</summary>
    public bool IsInPlace;

    public Action? OnMoveOutComplete;

    public IReadOnlyList<Node> Slots => slots;

    /// <summary>True once every slot is occupied, and from then on; a box without slots counts as filled.</summary>
    public bool CheckIsFilled()
    {
        if (_isFilled)
            return true;
        if (SlotDatas.Any(slot => !slot.IsOccupied()))
            return false;
        _isFilled = true;
        return true;
    }

    public void CheckAndSetFilled() => CheckIsFilled();

    /// <summary>Takes screws of its type while it is in its place, not filled, and has a slot free.</summary>
    public SlotData? FreeSlotFor(ScrewObj screw) =>
        IsInPlace && !_isFilled && ScrewType is { } type && type.Id == screw.TypeId ? SlotDatas.Find(slot => !slot.IsOccupied()) : null;

    /// <summary>Plays the box's completion from its start; the callback runs when that clip reports its end, each time it does.</summary>
    public void PlayedFilledAnimAnimation(Action callback)
    {
        Animator!.Play(CompleteState, 0);
        Animator.Update(0);
        Listener!.OnAnimationCompleteAction = name =>
        {
            if (name == CompleteState)
                callback();
        };
    }

    public void MoveOutComplete() => OnMoveOutComplete?.Invoke();
}

/// <summary>Draws a tool box: outline, centre and slots, one order above the other.</summary>
public sealed class ToolBoxSpritesController : Component
{
    public SpriteRenderer _boxOutline = null!;
    public SpriteRenderer _boxCenter = null!;
    public List<SpriteRenderer> _slots = [];
    public Color colorRef = Color.White;

    public void SetColor(Color colour)
    {
        _boxOutline.Color = colour;
        colorRef = colour;
    }

    public void SetSpriteOrders(int order)
    {
        _boxOutline.SortingOrder = order + 1;
        _boxCenter.SortingOrder = order + 2;
        foreach (SpriteRenderer slot in _slots)
            slot.SortingOrder = order + 3;
    }

    public Bounds GetOutlineBounds() => _boxOutline.Bounds;
}

/// <summary>Draws the free slots: background, then the slots above it.</summary>
public sealed class InventorySpritesController : Component
{
    public SpriteRenderer _bg = null!;
    public List<SpriteRenderer> _slots = [];

    public void SetSpriteOrders(int order)
    {
        _bg.SortingOrder = order;
        foreach (SpriteRenderer slot in _slots)
            slot.SortingOrder = order + 1;
    }
}

/// <summary>Hears the end of a clip by its name, from the clip's own event.</summary>
public sealed class AnimationEventListener : Component
{
    public Action<string>? OnAnimationCompleteAction;

    public void OnAnimationComplete(string animationName) => OnAnimationCompleteAction?.Invoke(animationName);
}

/// <summary>The sorting orders of the screw scene: a layer's plates, holes and screws, and what lies above every layer.</summary>
public static class ScrewOrders
{
    public const int Board = -20;
    public const int PerLayer = 10;
    public const int Plate = 0;
    public const int Hole = 1;
    public const int Screw = 2;
    public const int FreeSlots = 150;
    public const int ToolBox = 160;
    public const int InSlot = 170;
    public const int Moving = 300;

    public static int OfLayer(int layer, int part) => layer * PerLayer + part;
}

/// <summary>How long the screw puzzle's moves take, and the settings that may change them.</summary>
public static class ScrewTiming
{
    public const float UnscrewSeconds = 0.12f;
    public const float DefaultFlightSeconds = 0.25f;

    /// <summary>A duration from the settings port, or the default when the host answers 0.</summary>
    public static float Seconds(string key)
    {
        float seconds = Ports.Get<IConfigurableGateway>().GetFloatVariable(key);
        return seconds > 0 ? seconds : DefaultFlightSeconds;
    }
}

/// <summary>The screw puzzle's sounds, played through the sound port.</summary>
public static class ScrewSounds
{
    public const string Unscrew = "sfx_screw_unscrew";
    public const string Refused = "sfx_screw_refused";
    public const string ToolBoxComplete = "sfx_screw_toolbox_complete";
    public const string PlateFall = "sfx_screw_plate_fall";
    public const string Match = "sfx_screw_match";
}
