namespace Bramblecup.Engine.Scenes;

public sealed partial class Node
{
    /// <summary>The offset from the anchor point. Under a parent without a size this is simply the local position.</summary>
    private Vector3 _offset;
    private Vector3 _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3? _localEuler = Vector3.Zero;
    private Matrix4x4 _worldMatrix;
    private bool _isWorldMatrixStale = true;

    public Vector3 LocalPosition
    {
        get => _offset + AnchorPoint.ToVector3();
        set => SetPose(ref _offset, value - AnchorPoint.ToVector3());
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => SetPose(ref _localScale, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localEuler = null;
            SetPose(ref _localRotation, value);
        }
    }

    /// <summary>The local rotation in degrees. Angles read back as they were set, so they may lie beyond a full turn.</summary>
    public Vector3 LocalEuler
    {
        get => _localEuler ??= _localRotation.ToEuler();
        set
        {
            _localEuler = value;
            SetPose(ref _localRotation, Rotations.FromEuler(value));
        }
    }

    /// <summary>The local turn about z in degrees, anticlockwise.</summary>
    public float Angle
    {
        get => LocalEuler.Z;
        set => LocalEuler = LocalEuler.WithZ(value);
    }

    /// <summary>The local scale as one factor for all axes.</summary>
    public float UniformScale
    {
        get => _localScale.X;
        set => LocalScale = new Vector3(value);
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent?.WorldToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>The world rotation in degrees, each angle from 0 up to 360.</summary>
    public Vector3 Euler
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales down to this node; exact unless a turned node sits under an unevenly scaled one.</summary>
    public Vector3 WorldScale
    {
        get => Parent is null ? _localScale : Parent.WorldScale * _localScale;
        set => LocalScale = Parent is null ? value : Unscale(value, Parent.WorldScale, _localScale);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.Facing(value);
    }

    /// <summary>From this node's space to the world.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (_isWorldMatrixStale)
            {
                _worldMatrix = Parent is null ? LocalMatrix() : LocalMatrix() * Parent.WorldMatrix;
                _isWorldMatrixStale = false;
            }

            return ref _worldMatrix;
        }
    }

    public Vector3 LocalToWorld(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    /// <summary>A world point in this node's space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 WorldToLocal(Vector3 point)
    {
        Vector3 fromPivot = (Parent?.WorldToLocal(point) ?? point) - LocalPosition;

        // Most nodes neither turn nor scale, and turning by nothing and dividing by one give the same point.
        if (_localRotation.IsIdentity && _localScale == Vector3.One)
            return fromPivot;

        return Unscale(Vector3.Transform(fromPivot, Quaternion.Conjugate(_localRotation)), _localScale, Vector3.Zero);
    }

    /// <summary>
    /// <see cref="WorldToLocal"/> for many points while nothing above this node moves: each node's step from the root down, read once,
    /// so that a point costs its arithmetic alone, done as <see cref="WorldToLocal"/> does it.
    /// </summary>
    internal WorldToLocalSteps StepsFromWorld()
    {
        int depth = 0;
        for (Node? node = this; node is not null; node = node.Parent)
            depth++;

        var steps = new WorldToLocalSteps.Step[depth];
        for (Node? node = this; node is not null; node = node.Parent)
        {
            bool isPlain = node._localRotation.IsIdentity && node._localScale == Vector3.One;
            steps[--depth] = new WorldToLocalSteps.Step(node.LocalPosition, Quaternion.Conjugate(node._localRotation), node._localScale, isPlain);
        }

        return new WorldToLocalSteps(steps);
    }

    internal readonly struct WorldToLocalSteps(WorldToLocalSteps.Step[] steps)
    {
        public Vector3 Apply(Vector3 point)
        {
            foreach (Step step in steps)
            {
                Vector3 fromPivot = point - step.Pivot;
                point = step.IsPlain ? fromPivot : Unscale(Vector3.Transform(fromPivot, step.Unturn), step.Scale, Vector3.Zero);
            }

            return point;
        }

        internal readonly record struct Step(Vector3 Pivot, Quaternion Unturn, Vector3 Scale, bool IsPlain);
    }

    private static Vector3 Unscale(Vector3 value, Vector3 scale, Vector3 whereZero) =>
        Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), whereZero, value / scale);

    private Matrix4x4 LocalMatrix()
    {
        var matrix = Matrix4x4.CreateScale(_localScale);
        if (!_localRotation.IsIdentity)
            matrix *= Matrix4x4.CreateFromQuaternion(_localRotation);
        matrix.Translation = LocalPosition;
        return matrix;
    }

    /// <summary>
    /// Moves the node after a camera that has moved, where what it draws stays put on the screen, as a canvas that fills a camera's
    /// view does: its place in the world changes, but nothing that it draws is marked, so that a picture kept of it while the camera
    /// stood serves again once the camera is back where it stood. The world matrices at and under it are worked out anew at once, so
    /// that none is left stale without a mark and the next change that does mark finds them fresh.
    /// </summary>
    internal void FollowCamera(Vector3 position)
    {
        var offset = (Parent?.WorldToLocal(position) ?? position) - AnchorPoint.ToVector3();
        if (_offset.Equals(offset))
            return;

        _offset = offset;
        PlaceAnew();
    }

    private void PlaceAnew()
    {
        _worldMatrix = Parent is null ? LocalMatrix() : LocalMatrix() * Parent.WorldMatrix;
        _isWorldMatrixStale = false;
        foreach (Node child in Children)
            child.PlaceAnew();
    }

    private void SetPose<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (part.Equals(value))
            return;

        part = value;
        MarkPoseChanged();
    }

    /// <summary>A stale node never has a fresh descendant, so the walk stops at the first stale one.</summary>
    private void MarkWorldMatrixStale()
    {
        if (_isWorldMatrixStale)
            return;

        _isWorldMatrixStale = true;
        StampDrawing();
        foreach (Node child in Children)
            child.MarkWorldMatrixStale();
    }
}
