namespace Bramblecup.DesignEvent;

/// <summary>The blueprint as a panel of the screen rather than of the place: its back button puts it away.</summary>
public sealed class DesignEventBlueprintUIController : Component
{
    public Node _bluePrintGO { get; set; } = null!;

    public Image _blueprintImage { get; set; } = null!;

    public Button _backButton { get; set; } = null!;

    public void SetBlueprintImageSprite(Sprite sprite) => _blueprintImage.Sprite = sprite;

    protected override void OnStart() => _backButton.Clicked += () => _bluePrintGO.SetActive(false);
}
