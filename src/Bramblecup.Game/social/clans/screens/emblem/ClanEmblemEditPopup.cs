namespace Bramblecup.Social;

/// <summary>Chooses an emblem's ground, frame and icon on a copy; finishing hands the copy to the screen that opened it.</summary>
public sealed class ClanEmblemEditPopup : BasePopup
{
    public const string ItemTemplate = "Popups/ClanEmblemEditPopup/ClanEmblemPartEditItem";
    public const string DividerTemplate = "Popups/ClanEmblemEditPopup/Divider";

    [Inject] private readonly SignalBus _signalBus = null!;

    private IClanEmblemSettable? _owner;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton FinishButton { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    /// <summary>One strip of choices for each part.</summary>
    public List<(ClanEmblemData.Part Part, ScrollView Strip)> Strips { get; } = [];

    public override float BlockerTransparency => 0.8f;

    public void Init(IClanEmblemSettable owner, ClanEmblemData data)
    {
        _owner = owner;
        ClanEmblem.SetData(data);
        foreach (var (part, strip) in Strips)
            Fill(part, strip, SafeNumber(data, part));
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

    private static int SafeNumber(ClanEmblemData data, ClanEmblemData.Part part) => ClanEmblem.SafePart(data, part);

    private void Fill(ClanEmblemData.Part part, ScrollView strip, int current)
    {
        foreach (Node child in strip.Content.Children.ToList())
            child.Destroy();
        var group = strip.Content.GetOrAdd<ToggleGroup>();
        int count = ClanConstants.GetPartCount(part);
        for (int number = 1; number <= count; number++)
        {
            int chosen = number;
            Templates.Load<ClanEmblemPartEditItem>(ItemTemplate).Instantiate(strip.Content, item =>
            {
                item.Init(part, chosen, chosen == current, group);
                item.Toggle.Changed += on =>
                {
                    if (on)
                        ClanEmblem.SetPart(part, chosen);
                };
            });
            if (number < count)
                Templates.Load<Node>(DividerTemplate).Instantiate(strip.Content);
        }

        After(0, () => strip.HorizontalPosition = count > 1 ? (current - 1) / (float)(count - 1) : 0);
    }
}
