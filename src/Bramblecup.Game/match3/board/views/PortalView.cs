namespace Match3;

/// <summary>The two looks of a portal end. Each has a mask of its own, which hides what has passed through.</summary>
public sealed class PortalView(Node inObj, Node outObj) : Component
{
    private bool _isIn;
    private bool _isVisible = true;

    public void SetVisibility(bool visible) => Show(_isIn, visible);

    public void SetInView() => Show(isIn: true, _isVisible);

    public void SetOutView() => Show(isIn: false, _isVisible);

    private void Show(bool isIn, bool isVisible)
    {
        (_isIn, _isVisible) = (isIn, isVisible);
        inObj.SetActive(isVisible && isIn);
        outObj.SetActive(isVisible && !isIn);
    }
}
