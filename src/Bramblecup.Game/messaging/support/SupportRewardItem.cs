using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>A reward that came with the mail: its picture, and its amount or duration.</summary>
public sealed class SupportRewardItem : Component
{
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private SimpleRewardView _view = null!;

    public Image RewardImage { get; private set; } = null!;

    public static SupportRewardItem Build(float size = 170)
    {
        SimpleRewardView view = SimpleRewardView.Build(size);
        var item = new SupportRewardItem { _view = view, RewardImage = view.Node.GetInChildren<Image>()! };
        return view.Node.Add(item);
    }

    public void Show(ExchangeData reward)
    {
        Node.SetActive(true);
        _view.Init(reward);
        _frameSpriteHelper.TrySetFrameImage(RewardImage, reward);
    }
}
