/*
 * Keeps the record that a run shows: SetData stores it and lets the subclass fill its image and
 * text, then Init shows or hides the text and starts the animation. SetData must come first, as
 * OnInit may read GetData, which is null until then.
 */
namespace Bramblecup.UI;

/// <summary>A screen animation that is filled from a record before each use.</summary>
public abstract class ScreenBaseTween<TData> : BaseTween where TData : TweenData
{
    private TData _data = null!;

    public Image? Image { get; init; }

    public Label? TweenText { get; init; }

    public virtual void SetData(TData data)
    {
        _data = data;
        OnSetData(data);
    }

    public virtual TData GetData() => _data;

    public void Init(Vector3 targetPosition, Action? onComplete, bool isShowText)
    {
        ShowText(isShowText);
        Init(targetPosition, onComplete);
    }

    protected virtual void ShowText(bool isShown) => TweenText?.Node.SetActive(isShown);

    protected abstract void OnSetData(TData data);
}
