using Vexmoor.Panelkit.Buttonized.Vex;
using Vexmoor.SoundModule.Behavioural;

namespace Bramblecup.UI;

/// <summary>
/// A glossy button in one of the five tones. It turns grey while it is not interactable, and its face follows its size. Its click
/// sound is a behaviour it runs on every click, so that a grey button still answers a tap with it.
/// </summary>
public class KitButton : VexButton
{
    private const float DrawnHeight = 132;

    private static readonly Color PressedTint = new(0.86f, 0.84f, 0.88f);

    private Tone? _shownTone;

    public KitButton(Image face)
    {
        Face = face;
        Info.UnconditionalClickBehaviourInfos.Add(new SoundBehaviourInfo(PressFeedback.ClickSound));
    }

    public Tone Tone { get; set; }

    public Image Face { get; }

    public LocalizedLabelUI? Caption { get; set; }

    public Image? Icon { get; set; }

    public Label? Price { get; set; }

    protected override void OnEnable()
    {
        FitFace();
        ShowState();
    }

    protected override void OnRectChanged() => FitFace();

    protected override void OnLateUpdate() => ShowState();

    private void FitFace()
    {
        float scale = Math.Min(1, Node.Height / DrawnHeight);
        Face.PixelScale = scale;
        Face.Padded(new Padding(30 * scale, 12 * scale, 30 * scale, 30 * scale));
    }

    private void ShowState()
    {
        Face.Color = (State == ControlState.Pressed ? PressedTint : Color.White).WithAlpha(Face.Alpha);
        Tone tone = Interactable ? Tone : Tone.Off;
        if (tone == _shownTone)
            return;

        _shownTone = tone;
        Face.Sprite = tone.ButtonSprite();
        Icon?.Material = Interactable ? null : Material.Grey;
        foreach (Label label in Face.Node.Children.Select(child => child.Get<Label>()).OfType<Label>())
            label.Block.Style = label.Style with { OutlineColor = tone.ToColor().Darker(0.62f) };
    }
}
