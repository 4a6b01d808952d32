namespace Bramblecup.Engine.UI;

/// <summary>Tells the parent's layout what a node wants, overriding what its content would ask for.</summary>
public class LayoutElement : Component
{
    /// <summary>The layout neither moves the node nor keeps room for it.</summary>
    public bool IgnoreLayout { get; set => Layout.Set(ref field, value); }

    public float? PreferredWidth { get; set => Layout.Set(ref field, value); }

    public float? PreferredHeight { get; set => Layout.Set(ref field, value); }

    public float? MinWidth { get; set => Layout.Set(ref field, value); }

    public float? MinHeight { get; set => Layout.Set(ref field, value); }

    /// <summary>The node's share of the spare width.</summary>
    public float FlexibleWidth { get; set => Layout.Set(ref field, value); }

    /// <summary>The node's share of the spare height.</summary>
    public float FlexibleHeight { get; set => Layout.Set(ref field, value); }

    internal int Signature =>
        HashCode.Combine(IgnoreLayout, PreferredWidth, PreferredHeight, MinWidth, MinHeight, FlexibleWidth, FlexibleHeight);

    /// <summary>Runs before the wishes for an axis are read, for elements that work them out.</summary>
    protected virtual void OnMeasure(Axis axis)
    {
    }

    internal SizeWish Override(SizeWish content, Axis axis)
    {
        OnMeasure(axis);
        (float? min, float? preferred, float flexible) = axis == Axis.Horizontal
            ? (MinWidth, PreferredWidth, FlexibleWidth)
            : (MinHeight, PreferredHeight, FlexibleHeight);
        float least = min ?? preferred ?? content.Min;
        float share = flexible > 0 || preferred != null ? flexible : content.Flexible;
        return new SizeWish(least, Math.Max(least, preferred ?? content.Preferred), share);
    }
}

/// <summary>What a node wants along one axis: the least it can do with, what it would like, and its share of spare room.</summary>
public readonly record struct SizeWish(float Min, float Preferred, float Flexible = 0);
