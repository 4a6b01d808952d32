namespace Bramblecup.Engine.UI;

/// <summary>
/// A component that sets the rectangle of its node or of the children. It runs again, late in the frame, only when something
/// it depends on has changed, so a placed child can be tweened. Disabling it leaves everything where it is.
/// </summary>
public abstract class LayoutController : Component
{
    private int? _appliedSignature;

    internal bool IsStale => _appliedSignature != Signature();

    /// <summary>Asks for a new pass after a change that the controller cannot see for itself.</summary>
    public void MarkDirty() => _appliedSignature = null;

    internal void MarkApplied() => _appliedSignature = Signature();

    /// <summary>Widths are arranged for the whole tree before any height is measured.</summary>
    protected internal abstract void Arrange(Axis axis);

    /// <summary>A hash of everything that the result depends on.</summary>
    protected abstract int Signature();

    protected override void OnEnable() => Layout.Watch(this);

    protected override void OnDisable() => Layout.Unwatch(this);
}
