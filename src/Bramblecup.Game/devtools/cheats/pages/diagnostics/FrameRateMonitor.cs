using System.Globalization;
using Bramblecup.UI;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// A small gauge over everything else, in the bottom left corner, that shows the frame rate of the last half second and the memory
/// the process holds. The rate reads green at or above the good threshold, yellow at or above the caution one, and red below.
/// Hidden while disabled; it measures nothing then. It never takes a tap.
/// </summary>
public sealed class FrameRateMonitor : Component
{
    public const string TemplatePath = "Prefabs/FrameRateMonitor";

    private const float Window = 0.5f;
    private const float Megabyte = 1 << 20;

    private float _elapsed;
    private int _frames;

    public Node Panel { get; set; } = null!;

    public Label RateLabel { get; set; } = null!;

    public Label MemoryLabel { get; set; } = null!;

    public int GoodThreshold { get; private set; } = 30;

    public int CautionThreshold { get; private set; } = 25;

    public bool IsEnabled { get; private set; }

    /// <summary>Frames per second over the last whole window; 0 before the first one ends.</summary>
    public int FrameRate { get; private set; }

    public void Enable()
    {
        IsEnabled = true;
        (_elapsed, _frames, FrameRate) = (0, 0, 0);
        Show();
        Panel.SetActive(true);
    }

    public void Disable()
    {
        IsEnabled = false;
        Panel.SetActive(false);
    }

    public void SetThresholds(int good, int caution)
    {
        (GoodThreshold, CautionThreshold) = (good, caution);
        Show();
    }

    public Color ColorOf(int rate) => rate >= GoodThreshold ? Palette.Green : rate >= CautionThreshold ? Palette.Yellow : Palette.Red;

    protected override void OnUpdate()
    {
        if (!IsEnabled)
            return;

        _elapsed += Time.UnscaledDelta;
        _frames++;
        if (_elapsed < Window)
            return;

        FrameRate = (int)MathF.Round(_frames / _elapsed);
        (_elapsed, _frames) = (0, 0);
        Show();
    }

    private void Show()
    {
        RateLabel.Text = FrameRate.ToString(CultureInfo.InvariantCulture) + " FPS";
        RateLabel.Color = ColorOf(FrameRate);
        MemoryLabel.Text = string.Create(
            CultureInfo.InvariantCulture, $"{Environment.WorkingSet / Megabyte:0} MB  GC {GC.GetTotalMemory(false) / Megabyte:0} MB");
    }

    [Template(TemplatePath)]
    private static FrameRateMonitor Build()
    {
        var monitor = new FrameRateMonitor
        {
            RateLabel = Plain("0 FPS", Styles.Heading.At(40).Left().OneLine().In(Palette.Green)).Named("Rate"),
            MemoryLabel = Plain("", Styles.Body.At(26).Left().OneLine().In(Palette.Cream)).Named("Memory"),
        };
        monitor.Panel = Box(
            330,
            104,
            Picture("panel_plain").Named("Back").Tinted(Palette.Shade.WithAlpha(0.7f)).Filling(),
            Column(monitor.RateLabel.FillWidth(), monitor.MemoryLabel.FillWidth()).Gap(0).Padded(14, 8).Filling())
            .Named("Gauge").Docked(Alignment.BottomLeft, 16, 236);
        monitor.Panel.SetActive(false);

        // The gauge only shows: taps go through it to what lies below.
        foreach (Graphic graphic in monitor.Panel.GetAllInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;

        return new Node(
            nameof(FrameRateMonitor),
            new Canvas { SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = 32650 },
            monitor).With(Layer("Layer", monitor.Panel)).Get<FrameRateMonitor>()!;
    }
}
