namespace Match3;

/// <summary>
/// The two looks of a portal end, of which one shows: the entrance's or the exit's. Each look's pictures, and the mask that hides what
/// has passed its hoop, are its visuals, which an invisible pair or a covered square switches off together.
/// </summary>
public sealed class PortalView(Node inObj, Node outObj, List<Node> inVisuals, List<Node> outVisuals) : Component
{
    public readonly Node inObj = inObj;
    public readonly Node outObj = outObj;
    public readonly List<Node> inVisuals = inVisuals;
    public readonly List<Node> outVisuals = outVisuals;

    public void SetVisibility(bool visible)
    {
        foreach (var visual in inVisuals.Concat(outVisuals))
            visual.SetActive(visible);
    }

    public void SetInView() => Show(isIn: true);

    public void SetOutView() => Show(isIn: false);

    private void Show(bool isIn)
    {
        inObj.SetActive(isIn);
        outObj.SetActive(!isIn);
    }
}
