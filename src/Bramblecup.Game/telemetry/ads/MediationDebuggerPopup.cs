using Bramblecup.Platform.AdMediation;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Telemetry;

/// <summary>The ad-mediation kit's debugger for staff: the kit's report of its network, ad units, consent and test devices.</summary>
public sealed class MediationDebuggerPopup : BasePopup
{
    private Button _closeButton = null!;
    private Label _report = null!;

    public override float BlockerTransparency => 0.8f;

    protected override void OnStart()
    {
        _closeButton.Clicked += HideSelf;
        _report.Text = string.Join("\n", (Data as MediationDebuggerData)?.Report ?? []);
    }

    [Template("Popups/MediationDebuggerPopup")]
    private static MediationDebuggerPopup Build() => BarePopup<MediationDebuggerPopup>(popup =>
    {
        popup._closeButton = CloseButton().Named("DebuggerCloseButton").Pinned(Alignment.TopRight, -38, -36);
        popup._report = Plain("", Styles.Body.At(34).Left().In(Palette.Ink)).Named("Report");
        Node text = Well(ScrollColumn(520, popup._report.FillWidth())).Padded(18);
        return Board(1100, Localized("ads.debugger.title", Styles.Heading.At(52).In(Palette.Pink)), text, popup._closeButton)
            .Pinned(Alignment.Center);
    });
}

/// <summary>Asks for the debugger over everything, as the kit's own screen would lie.</summary>
public sealed class MediationDebuggerData(IReadOnlyList<string> report) : PopupData(nameof(MediationDebuggerPopup), 7000)
{
    public IReadOnlyList<string> Report => report;
}
