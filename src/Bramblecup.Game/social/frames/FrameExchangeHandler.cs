/*
 * Maps frame rewards onto the frame manager: a reward's subtype is the frame's number and its
 * value a signed change. The amount read or answered is 0 or 1, since a frame is either owned or
 * not, however large the value.
 */
namespace Scripts.Frames;

/// <summary>Gives and takes profile frames.</summary>
public sealed class FrameExchangeHandler(FrameManager frameManager) : BaseExchangeHandler
{
    public override int Type => ExchangeType.Frame;

    protected override IEnumerable<Service> Services => [frameManager];

    public override bool IsValid(ExchangeData exchange, int reasonId, int reasonItemId) =>
        exchange.Type == Type && FrameManager.IsValidFrameID(exchange.SubType);

    protected override int GetValue(int subType) => frameManager.GetAmount(FrameManager.ToFrameType(subType));

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId) =>
        frameManager.Apply(FrameManager.ToFrameType(exchange.SubType), exchange.Value);

    protected override int GetDiffType(int subType) => FrameManager.IsValidFrameID(subType) ? DiffConstants.Frame : 0;
}
