/*
 * Fills a picture and a label from one ExchangeData, leaving the choice of sprite to
 * FrameSpriteHelper.
 */
using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Cards;

/// <summary>One reward of a store pack: its picture and amount.</summary>
public sealed class DuplicateStoreRewardView : Component
{
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    public Image Image { get; set; } = null!;

    public Label Amount { get; set; } = null!;

    public void SetView(ExchangeData reward)
    {
        _frameSpriteHelper.TrySetFrameImage(Image, reward);
        // Written whatever the Try call above returns, with the same digits in every device
        // language.
        Amount.Text = reward.Value.ToString(CultureInfo.InvariantCulture);
    }
}
