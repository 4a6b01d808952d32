namespace Bramblecup.Social;

/// <summary>
/// Chooses an emblem's ground, frame and icon on a copy, one strip a part; finishing hands the copy to the screen that opened it.
/// </summary>
public sealed class ClanEmblemEditPopup : BasePopup
{
    public const string DividerTemplate = "Popups/ClanEmblemEditPopup/Divider";

    [Inject] private readonly SignalBus _signalBus = null!;

    private IClanEmblemSettable? _owner;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton FinishButton { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Init(IClanEmblemSettable owner, ClanEmblemData data)
    {
        _owner = owner;
        ClanEmblem.SetData(data);
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.UnsubscribeAll(this);
    }

    protected override void OnStart()
    {
        CloseButton.OnClick(HideSelf);
        FinishButton.OnClick(() =>
        {
            _owner?.SetEmblem(ClanEmblem.GetEmblemData());
            HideSelf();
        });
        _signalBus.Subscribe<ClanJoinSignal>(HideSelf);
        _signalBus.Subscribe<ClanLeaveSignal>(HideSelf);
    }
}
