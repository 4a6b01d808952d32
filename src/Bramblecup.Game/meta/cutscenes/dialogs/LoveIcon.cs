using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>A heart that beats for as long as it is shown, for a dialog to put beside someone in love.</summary>
public sealed class LoveIcon : Component
{
    public const string TemplatePath = "Dialog/Love";

    private const float BeatSeconds = 0.5f, Full = 0.8f, Small = 0.1f;

    public static LoveIcon Create(Node parent) => Templates.Load<LoveIcon>(TemplatePath).Instantiate(parent);

    protected override IEnumerator OnStartRoutine()
    {
        while (true)
        {
            Node.TweenScale(Full, BeatSeconds).SetTarget(this);
            yield return Wait.Seconds(BeatSeconds);
            Node.TweenScale(Small, BeatSeconds).SetTarget(this);
            yield return Wait.Seconds(BeatSeconds);
        }
    }

    [Template(TemplatePath)]
    private static LoveIcon Build()
    {
        var icon = new LoveIcon();
        Icon("reward_heart_plus", 110).Named("Love").Node.Add(icon);
        return icon;
    }
}
