/*
 * Shows one goal as a picture with its amount in the corner: Build makes the node, Create also
 * attaches it to a parent, and Init must follow to fill in the goal's data.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>One goal of a level: what to collect and how many.</summary>
public sealed class LevelTargetItem(TargetItemViewUI targetView, Label amountText) : Component
{
    public TargetItemViewUI TargetView => targetView;

    public Label AmountText => amountText;

    public static LevelTargetItem Create(Node parent)
    {
        var item = Build();
        parent.AddChild(item.Node);
        return item;
    }

    public static LevelTargetItem Build()
    {
        // The question mark and the empty amount stand until Init sets the drop's type and number.
        Image picture = Icon("symbol_question", 130);
        var view = picture.Node.Add(new TargetItemViewUI(picture));
        Label amount = Number("", 64);
        return Box(150, 150, picture, amount.Pinned(Alignment.BottomRight, -18, 18)).Named("LevelTargetItem").Add(new LevelTargetItem(view, amount));
    }

    public void Init(TargetData target)
    {
        targetView.SetDropType(target.type);
        amountText.Text = $"{target.goal}";
    }
}
