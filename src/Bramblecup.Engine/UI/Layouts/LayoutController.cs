using System.Reflection;

namespace Bramblecup.Engine.UI;

/// <summary>
/// A component that sets the rectangle of its node or of the children. It runs again, late in the frame, only when something
/// it depends on has changed, so a placed child can be tweened. Disabling it leaves everything where it is.
/// </summary>
public abstract class LayoutController : Component
{
    private static readonly Dictionary<Type, bool> SignaturesOfTheEngine = [];

    private int? _appliedSignature;

    // The marks under which the signature was last found applied (see IsStale).
    private long _quietStamp = -1, _quietChanges = -1;

    /// <summary>
    /// Whether anything that the result depends on has changed since the last pass. A signature reads the node's rectangle, its
    /// children's, their activity, labels and layout elements, and the controller's settings: the rest mark the node's tree when they
    /// change, and settings count in <see cref="Layout.Changes"/>. So while the tree's mark and that count stand as they stood when the
    /// signature was last found applied, it still is, and a still interface is not hashed again every frame.
    /// </summary>
    internal bool IsStale
    {
        get
        {
            bool followsMarks = FollowsMarks(GetType());
            long stamp = followsMarks ? Node.TreeStamp : -1;
            if (followsMarks && stamp == _quietStamp && stamp < Node.DrawClock && _quietChanges == Layout.Changes)
                return false;

            if (_appliedSignature != Signature())
                return true;

            // A mark of the picture not yet drawn may be followed by more changes within it, which would carry the same mark.
            (_quietStamp, _quietChanges) = (stamp < Node.DrawClock ? stamp : -1, Layout.Changes);
            return false;
        }
    }

    /// <summary>Asks for a new pass after a change that the controller cannot see for itself.</summary>
    public void MarkDirty()
    {
        _appliedSignature = null;
        _quietStamp = -1;
    }

    internal void MarkApplied() => _appliedSignature = Signature();

    /// <summary>Widths are arranged for the whole tree before any height is measured.</summary>
    protected internal abstract void Arrange(Axis axis);

    /// <summary>A hash of everything that the result depends on.</summary>
    protected abstract int Signature();

    /// <summary>Whether a kind of controller reads only what <see cref="IsStale"/> knows to follow; one of the game's may read more.</summary>
    private static bool FollowsMarks(Type type)
    {
        if (!SignaturesOfTheEngine.TryGetValue(type, out bool follows))
        {
            var signature = type.GetMethod(nameof(Signature), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            SignaturesOfTheEngine[type] = follows = signature?.DeclaringType?.Assembly == typeof(LayoutController).Assembly;
        }

        return follows;
    }

    protected override void OnEnable() => Layout.Watch(this);

    protected override void OnDisable() => Layout.Unwatch(this);
}
