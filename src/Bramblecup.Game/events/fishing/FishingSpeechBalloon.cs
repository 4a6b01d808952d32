using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The fisher's speech balloon: one line at a time, for its time or until a tap moves it on.</summary>
public sealed class FishingSpeechBalloon : Component
{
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
        Node bubble = Bubble(Alignment.Bottom, 520, balloon.Text.Node.Wide(480)).Named("SpeechBalloon");
        return bubble.Add(balloon);
    }

    protected override void OnUpdate()
    {
        if (Time.Unscaled >= _until)
            Node.SetActive(false);
    }
}
