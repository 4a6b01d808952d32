namespace Match3;

/// <summary>The picture of one goal.</summary>
public abstract class TargetView : Component
{
    public TargetModel? targetModel { get; private set; }

    public TargetItemViewUI targetItemViewUI { get; set; } = null!;

    public void SetTargetView(TargetModel model)
    {
        targetModel = model;
        UpdateView();
    }

    public int GetCurrentHit() => targetModel?.current ?? 0;

    public virtual void UpdateView()
    {
    }

    /// <summary>Reacts to one counted item.</summary>
    public virtual void AnimateDecrease()
    {
    }

    /// <summary>Where collected items land.</summary>
    public virtual Node GetTargetTransform() => Node;
}
