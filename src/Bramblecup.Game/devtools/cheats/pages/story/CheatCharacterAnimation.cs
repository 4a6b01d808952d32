namespace Bramblecup.DevTools;

/// <summary>Opens the character animation viewer over the map.</summary>
public sealed class CheatCharacterAnimation : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare() =>
        this.SetCheatInfo(" - Opens another popup when clicked on apply, from that popup you can pick the character and the animation and play it");

    public override void ApplyCheat()
    {
        _popupManager.Hide<CheatPopup>();
        CrashlyticsWrapper.SetKeyValue("CharacterCheat", "True");
        Node canvas = _popupManager.DefaultCanvas ?? throw new InvalidOperationException("There is no canvas to open the viewer on.");
        Templates.Load<CheatAnimation>(CheatAnimation.TemplatePath).Instantiate(canvas);
    }
}
