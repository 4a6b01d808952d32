namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// Moves tool boxes in, up and out. Moves wait in three queues and play a queue at a time, every move of it together: first the boxes
/// that leave, then those that move up into the gaps, then those that come in, so that a box never passes through another.
/// </summary>
public sealed class ToolBoxMovementManager : MiniSingletonComponent<ToolBoxMovementManager>
{
    /// <summary>How far beyond its place a box starts its way in, and how far up it goes out.</summary>
    public static readonly Vector3 EntryOffset = new(16, 0, 0);

    public static readonly Vector3 ExitOffset = new(0, 5, 0);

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

    private int _playing;

    public Vector3 singleToolboxTransform => _singleToolboxTransform;

    public Vector3[] doubleToolboxTransform => _doubleToolboxTransform;

    public Vector3[] tripleToolboxTransform => _tripleToolboxTransform;

    public int TweenQueueMoveInCount => _tweenQueueMoveIn.Count;

    public int TweenQueueMoveUpCount => _tweenQueueMoveUp.Count;

    public int TweenQueueMoveOutCount => _tweenQueueMoveOut.Count;

    /// <summary>A move plays or waits.</summary>
    public bool IsMoving => isTweenPlaying || _tweenQueueMoveIn.Count + _tweenQueueMoveUp.Count + _tweenQueueMoveOut.Count > 0;

    /// <summary>The place of the box at <paramref name="index"/> when <paramref name="count"/> boxes are shown at once.</summary>
    public Vector3 PlaceOf(int index, int count) => count switch
    {
        <= 1 => _singleToolboxTransform,
        2 => _doubleToolboxTransform[Math.Clamp(index, 0, 1)],
        _ => _tripleToolboxTransform[Math.Clamp(index, 0, 2)],
    };

    /// <summary>Sets the places of one, two and three boxes side by side, centred on a point, with a distance between their middles.</summary>
    public void SetPlaces(Vector3 center, float spacing)
    {
        _singleToolboxTransform = center;
        _doubleToolboxTransform = [center - new Vector3(spacing / 2, 0, 0), center + new Vector3(spacing / 2, 0, 0)];
        _tripleToolboxTransform = [center - new Vector3(spacing, 0, 0), center, center + new Vector3(spacing, 0, 0)];
        foreach ((Node box, int index) in _toolBoxTransformIndex)
        {
            if (box.IsAlive() && !Tween.IsTweening(box))
                box.LocalPosition = PlaceOf(index, _activeToolBoxTransforms.Count);
        }
    }

    public void MoveIn(Node box, int index, int count, Action? onDone = null)
    {
        SetCount(count);
        _toolBoxTransformIndex[box] = index;
        Vector3 place = PlaceOf(index, count);
        box.LocalPosition = place + EntryOffset;
        Tween move = box.TweenLocalPosition(place, _moveInDuration).Pause().OnComplete(onDone);
        _tweenQueueMoveIn.Enqueue(tweenCurveMoveIn is { } curve ? move.SetEase(curve) : move.SetEase(Ease.OutBack));
    }

    public void MoveUp(Node box, int index, int count, Action? onDone = null)
    {
        SetCount(count);
        _toolBoxTransformIndex[box] = index;
        Tween move = box.TweenLocalPosition(PlaceOf(index, count), _moveUpDuration).SetEase(Ease.OutQuad).Pause().OnComplete(onDone);
        _tweenQueueMoveUp.Enqueue(move);
    }

    public void MoveOut(Node box, Action onDone)
    {
        _toolBoxTransformIndex.Remove(box);
        _tweenQueueMoveOut.Enqueue((box, onDone));
    }

    public void Clear()
    {
        foreach (Tween tween in _tweenQueueMoveIn.Concat(_tweenQueueMoveUp))
            tween.Kill();
        _tweenQueueMoveIn.Clear();
        _tweenQueueMoveUp.Clear();
        _tweenQueueMoveOut.Clear();
        _toolBoxTransformIndex.Clear();
        _playing = 0;
        isTweenPlaying = false;
    }

    protected override void OnUpdate()
    {
        if (isTweenPlaying)
            return;
        if (_tweenQueueMoveOut.Count > 0)
        {
            while (_tweenQueueMoveOut.TryDequeue(out var leaving))
                Play(MoveOutTween(leaving.Box, leaving.OnDone));
        }
        else if (_tweenQueueMoveUp.Count > 0)
        {
            while (_tweenQueueMoveUp.TryDequeue(out Tween? up))
                Play(up);
        }
        else if (_tweenQueueMoveIn.Count > 0)
        {
            while (_tweenQueueMoveIn.TryDequeue(out Tween? coming))
                Play(coming);
        }
    }

    private Tween MoveOutTween(Node box, Action onDone)
    {
        Tween move = box.TweenLocalPosition(box.LocalPosition + ExitOffset, _moveInDuration * 0.6f).OnComplete(onDone);
        return tweenCurveMoveOut is { } curve ? move.SetEase(curve) : move.SetEase(Ease.InBack);
    }

    private void Play(Tween tween)
    {
        if (!tween.IsActive)
            return;
        _playing++;
        isTweenPlaying = true;
        tween.OnKill(Finished);
        tween.Play();
    }

    private void Finished()
    {
        _playing = Math.Max(0, _playing - 1);
        isTweenPlaying = _playing > 0;
    }

    private void SetCount(int count)
    {
        while (_activeToolBoxTransforms.Count < count)
            _activeToolBoxTransforms.Add(PlaceOf(_activeToolBoxTransforms.Count, count));
        _toolBoxIndexes = [.. Enumerable.Range(0, count)];
    }
}
