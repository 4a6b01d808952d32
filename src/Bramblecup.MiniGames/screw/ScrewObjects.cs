namespace Bramblecup.MiniGames.Screw;

/// <summary>One slot of a tool box or of the free slots.</summary>
public sealed class SlotData
{
    public ScrewObj? Screw;
    public bool isOccupied;
    public bool IsAnimating;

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

/// <summary>A plate of a layer, held by screws on hinges.</summary>
public sealed class PlateObj : Component, ICollisionLayered
{
    public int layer;
    public Node? body, screwsParent, hingesParent, holesParent;
    public SgColor? color;
    public Color colorOverride = Color.White;
    public Dictionary<Node, ScrewObj> screwHingeDict = [];

    public int GetLayer() => throw new NotImplementedException("The screw puzzle has no rules of play yet.");

    public Collider? GetCollider() => throw new NotImplementedException("The screw puzzle has no rules of play yet.");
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

    public Action? OnCollected;
    public Action? OnScrewed;

    public int GetLayer() => throw new NotImplementedException("The screw puzzle has no rules of play yet.");

    public Collider? GetCollider() => throw new NotImplementedException("The screw puzzle has no rules of play yet.");

    public void DeactivateAllButSeveral(List<ScrewObj> screwObjs) => throw new NotImplementedException("The screw puzzle has no rules of play yet.");

    public void Deactivate() => throw new NotImplementedException("The screw puzzle has no rules of play yet.");

    public void Activate() => throw new NotImplementedException("The screw puzzle has no rules of play yet.");
}

/// <summary>A tool box with slots that collects screws of one colour; once filled it stays filled.</summary>
public sealed class ToolBoxObj : Component
{
    public const string CompleteState = "CompleteToolbox";

    public bool _isFilled;
    public ToolBoxSpritesController? SpritesController;
    public List<Node> slots = [];
    public List<SlotData> SlotDatas = [];
    public Animator? Animator;
    public AnimationEventListener? Listener;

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
