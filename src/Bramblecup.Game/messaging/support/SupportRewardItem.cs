using Scripts.Frames;

namespace Bramblecup.Messaging;

/// <summary>A reward that came with the mail: its picture, and its amount or duration.</summary>
public sealed class SupportRewardItem : Component
{
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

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
    }
}
