using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The fisher's speech balloon: one line at a time, for its time or until a tap moves it on. It stands beside the fisher's head, not
/// above it, so that it stays below the lake's top counters, whatever the window's shape.
/// </summary>
public sealed class FishingSpeechBalloon : Component
{
    private const float MaxWidth = 480;

    private float _until;

    public Label Text = null!;

    public bool IsVisible => Node.ActiveSelf;

    public void Show(string text, float seconds)
    {
        Text.Text = text;
        _until = Time.Unscaled + seconds;
        Node.SetActive(true);
        Node.LocalScale = new Vector3(0.2f);
        Node.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
    }

    public void Advance() => Node.SetActive(false);

    public static FishingSpeechBalloon Build()
    {
        var balloon = new FishingSpeechBalloon { Text = Plain("", Styles.Body.At(34)) };
        Node bubble = Bubble(Alignment.Left, MaxWidth, balloon.Text.Node.Wide(MaxWidth - 80)).Named("SpeechBalloon");
        return bubble.Add(balloon);
    }

    protected override void OnUpdate()
    {
        if (Time.Unscaled >= _until)
            Node.SetActive(false);

        // The balloon turns with the fisher, so that its tail stays at his head; its words never read backwards.
        Text.Node.LocalScale = Text.Node.LocalScale with { X = Node.Parent?.WorldScale.X < 0 ? -1 : 1 };
    }
}
