using Scripts.Frames;

namespace Bramblecup.Messaging;

/// <summary>
/// A reward that came with the mail: its picture, and its amount or duration. The pass's ticket shows the running theme's ticket, and
/// a reward whose picture belongs to a feature shows that feature's picture once it is loaded; the annual event's key shows nothing
/// until then, and the reward's own icon when it cannot be had.
/// </summary>
public sealed class SupportRewardItem : Component
{
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject(Optional = true)] private readonly ISeasonPass? _seasonPass = null;
    [Inject] private readonly List<IRewardPicture> _pictures = null!;

    private SimpleRewardView _view = null!;

    public Image RewardImage => _view.Image;

    public static SupportRewardItem Build(float size = 170)
    {
        SimpleRewardView view = RewardKit.SimpleView(size);
        return view.Node.Add(new SupportRewardItem { _view = view });
    }

    public void Show(ExchangeData reward)
    {
        Node.SetActive(true);
        _view.SetView(reward, _frameSpriteHelper);
        if (reward.Type == ExchangeType.VipPass)
        {
            RewardImage.Sprite = _seasonPass?.GetTicketSprite() ?? RewardImage.Sprite;
            return;
        }

        if (reward is not { Type: ExchangeType.Score, SubType: (int)ScoreType.Bell })
        {
            _ = _pictures.Exists(picture => picture.TryDraw(reward, RewardImage));
            return;
        }

        // The key is hidden until its picture has come, or has failed to and the reward's own icon stays.
        RewardImage.Node.SetActive(false);
        RewardImage.PreserveAspect = true;
        if (!_pictures.Exists(picture => picture.TryDraw(reward, RewardImage, _ => RewardImage.Node.SetActive(true))))
            RewardImage.Node.SetActive(true);
    }
}
