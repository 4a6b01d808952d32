using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>A short answer that rises out of a button, stays a second and is gone.</summary>
public sealed class MessageTween(LocalizedLabelUI label) : Component
{
    private const float Rise = 75;
    private const float RiseSeconds = 0.5f;
    private const float HoldSeconds = 1;

    /// <summary>Makes one, to be a child of the button.</summary>
    public static MessageTween Build()
    {
        var label = Caption(size: 40).Sized(620, 60).Pinned(Alignment.Center).Hidden();
        return label.Node.Add(new MessageTween(label));
    }

    public void Play(string key)
    {
        Node.KillTweens();
        Node.SetActive(true);
        Node.AnchoredPosition = Vector2.Zero;
        Node.UniformScale = 0.75f;
        label.Label.Alpha = 0;
        label.SetLocalizationTextKey(key);
        new Sequence()
            .Append(Node.TweenAnchoredPositionY(Rise, RiseSeconds).SetEase(Ease.OutBack))
            .Join(Node.TweenScale(1, RiseSeconds).SetEase(Ease.OutBack))
            .Join(label.Label.TweenAlpha(1, RiseSeconds).SetEase(Ease.OutBack))
            .AppendInterval(HoldSeconds)
            .SetTarget(Node)
            .OnComplete(() => Node.SetActive(false));
    }
}
