namespace Match3;

/// <summary>Where the booster buttons' column stands in one layout of the level screen, how it spaces them and whether it is framed.</summary>
public sealed class RightPanelLayoutSettings
{
    public required UIState UIState { get; init; }

    public Padding Padding { get; init; }

    public required float Spacing { get; init; }

    /// <summary>The place the column moves into; it sits in the middle of it.</summary>
    public required Node Root { get; init; }

    public bool showBG { get; init; }
}

/// <summary>Lays out the column of booster buttons for the level's layout: a help level has none, a serving level frames it lower down.</summary>
public sealed class M3RightPanelLayoutController : Component
{
    public required ColumnLayout VerticalLayoutGroup { get; init; }

    /// <summary>The frame behind the buttons, for the layouts that ask for it.</summary>
    public required Image BG { get; init; }

    public List<RightPanelLayoutSettings> Settings { get; } = [];

    public Node RectTransform => Node;

    /// <summary>A layout that has no settings leaves the column as it was.</summary>
    public void Init(UIState state)
    {
        if (state == UIState.Help)
        {
            Node.SetActive(false);
            return;
        }

        Node.SetActive(true);
        if (Settings.Find(entry => entry.UIState == state) is not { } settings)
            return;
        VerticalLayoutGroup.Padding = settings.Padding;
        VerticalLayoutGroup.Spacing = settings.Spacing;
        BG.Enabled = settings.showBG;
        RectTransform.SetParent(settings.Root, keepWorldPose: true);
        RectTransform.LocalPosition = Vector3.Zero;
        RectTransform.AnchoredPosition = Vector2.Zero;
    }
}
