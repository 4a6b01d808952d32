namespace Bramblecup.MiniGames.Screw;

/// <summary>The level on the screen.</summary>
public sealed class LevelManager : MiniSingletonComponent<LevelManager>
{
    public Node? currentLoadedLevel;
    public int CurrentLoadedLevelId { get; set; }
}

public sealed class PlateManager : MiniSingletonComponent<PlateManager>
{
    public List<PlateObj> plates = [];

    public Action? OnAllPlatesCollected;
}

public sealed class ScrewManager : MiniSingletonComponent<ScrewManager>
{
    public List<ScrewObj> screws = [];
    public List<ScrewType> screwTypes = [];
    public int _initialScrewCount;
    public bool _screwFirstMoveLogged;

    public Action? OnAllScrewsUnRegistered;
    public Action? OnAnyScrewCollected;
}

/// <summary>The free slots and the tool boxes, and the events of filling them.</summary>
public sealed class SlotManager : MiniSingletonComponent<SlotManager>
{
    public Node? DefaultParent, slotsParent, matchTarget, Fade;
    public Node? ToolBoxParent, SlotsParentToolBox, FreeSlotsParentToolBox, MatchTargetToolBox;
    public Template? ToolBoxPrefab;
    public List<SlotData> _activeSlots = [];
    public List<Node> _visibleToolBoxes = [];
    public Node? _activeFreeSlotsParent, _activeMatchTarget;
    public Dictionary<Node, List<SlotData>> _toolBoxes = [];
    public int _activeToolBoxIndex, _activeToolBoxCount, _filledToolBoxCount;
    public bool _isToolBoxMode;

    /// <summary>How long the board must stay still before a full set of slots without a match counts.</summary>
    public float waitForFailStableCondition = 2;

    public IReadOnlyList<Node> VisibleToolBoxes => _visibleToolBoxes;

    public Action? OnNoSlotFound;
    public Action? OnAllSlotsFilledWithNoMatch;
    public Action? OnAllToolBoxesFilled;
}

/// <summary>Moves tool boxes in, up and out, one queued move at a time.</summary>
public sealed class ToolBoxMovementManager : MiniSingletonComponent<ToolBoxMovementManager>
{
    public Curve? tweenCurveMoveIn, tweenCurveMoveOut;
    public Vector3 _singleToolboxTransform;
    public Vector3[] _doubleToolboxTransform = new Vector3[2];
    public Vector3[] _tripleToolboxTransform = new Vector3[3];
    public List<Vector3> _activeToolBoxTransforms = [];
    public List<int> _toolBoxIndexes = [];
    public Dictionary<Node, int> _toolBoxTransformIndex = [];
    public Queue<Tween> _tweenQueueMoveIn = new();
    public Queue<Tween> _tweenQueueMoveUp = new();
    public Queue<(Node Box, Action OnDone)> _tweenQueueMoveOut = new();
    public bool isTweenPlaying;
    public float _moveInDuration = 1;
    public float _moveUpDuration = 0.2f;

    public Vector3 singleToolboxTransform => _singleToolboxTransform;

    public Vector3[] doubleToolboxTransform => _doubleToolboxTransform;

    public Vector3[] tripleToolboxTransform => _tripleToolboxTransform;

    public int TweenQueueMoveInCount => _tweenQueueMoveIn.Count;

    public int TweenQueueMoveUpCount => _tweenQueueMoveUp.Count;

    public int TweenQueueMoveOutCount => _tweenQueueMoveOut.Count;
}

public sealed class TouchManager : MiniSingletonComponent<TouchManager>
{
    public int _touchLock;
    public Camera? ScrewSceneCamera;
    public Node? InteractionBlocker;

    public Action? OnTouchBegan;
}

/// <summary>Fits the puzzle on the screen with its margins and the spacing between the tool boxes and the board.</summary>
public sealed class ScrewGamePositionAdjuster : MiniSingletonComponent<ScrewGamePositionAdjuster>
{
    public Camera? screwCamera;
    public Node? root, fade, freeSlotsSprite, levelParent, toolBoxParent;
    public Vector2 skew;
    public float paddingLeftFactor = 0.05f;
    public float paddingBottomFactor = 0.05f;
    public float spacingFactorToolboxBoard = 0.05f;
    public SpriteRenderer? _board;
    public Vector2 _centerOffset;
    public Routine? _fittingRoutine, _runningFittingRoutine;
    public int screenWidth, screenHeight;
    public bool FittingIsComplete;
}
