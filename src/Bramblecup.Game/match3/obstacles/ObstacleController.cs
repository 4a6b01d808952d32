/*
 * Holds the model of one obstacle layer and gives subclasses empty virtual hooks for drawing,
 * clicks, hits and destruction, so a subclass overrides just the reactions it needs.
 */
namespace Match3;

/// <summary>Shows one obstacle layer.</summary>
[Dormant]
public class ObstacleController : Component
{
    /// <summary>
    /// Null until SetModel or a direct assignment fills it, despite the non-nullable type, so an
    /// override that reads it must run after that.
    /// </summary>
    public ObstacleModel obstacleModel = null!;

    public virtual bool HasClickAnimation() => false;

    public virtual void AnimateClick()
    {
    }

    /// <summary>
    /// Not virtual, unlike AnimateClick: a call through this base type does nothing, whatever the
    /// subclass.
    /// </summary>
    public void AnimateIceCreamFallStop()
    {
    }

    public void AnimatePopCornFallStop()
    {
    }

    public void AnimateCakePieceFallStop()
    {
    }

    public void AnimatePiggyBankFallStop()
    {
    }

    public void FreezeAnimation()
    {
    }

    public void ContinueIdle()
    {
    }

    public void SetSortingOrder(SquarePosition position)
    {
    }

    /// <summary>
    /// Stores the reference without calling UpdateView, so drawing the new model takes a separate
    /// call unless an override adds it.
    /// </summary>
    public virtual void SetModel(ObstacleModel model) => obstacleModel = model;

    public virtual void AnimateDecrease(SquarePosition position, ObstacleType previousObstacleType)
    {
    }

    public virtual void AnimateDestroy(SquarePosition position)
    {
    }

    public void ClearTrackerKeys()
    {
    }

    /// <summary>Draws the model's state.</summary>
    public virtual void UpdateView()
    {
    }

    public void ToggleMaskable(bool mask)
    {
    }

    public virtual void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
    }

    public virtual void Clear()
    {
    }

    public virtual void AnimateHint()
    {
    }

    public virtual void ResetAnimation()
    {
    }
}
