/*
 * Builds one editable reward row and turns its controls back into an ExchangeData on demand. The
 * dropdown's index is also the index into Kinds, so the choices and the table must keep the same
 * order. The picture follows the chosen kind, first when the row starts and then on each change.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>One row of the staff's compensation form: a kind of reward and how much of it.</summary>
public sealed class SupportMessageRewardItem : Component
{
    /// <summary>What staff can send. The unlimited kinds are counted in seconds.</summary>
    private static readonly (string Name, int Type, int SubType)[] Kinds =
    [
        .. new[] { ScoreType.Coin, ScoreType.Star, ScoreType.Life }.Select(score => ($"{score}", ExchangeType.Score, (int)score)),
        .. Enum.GetValues<BoosterType>().Where(booster => booster > 0).Select(booster => ($"{booster}", ExchangeType.Booster, (int)booster)),
        ("Unlimited life", ExchangeType.Unlimited, (int)UnlimitedType.Life),
    ];

    private Dropdown _rewardTypeDropdown = null!;
    private TextField _value = null!;
    private Image _image = null!;

    public ExchangeData Reward => new(Kinds[_rewardTypeDropdown.Value].Type, Kinds[_rewardTypeDropdown.Value].SubType, _value.Text.ParseOrDefault());

    public static SupportMessageRewardItem Build(ExchangeData initial)
    {
        var item = new SupportMessageRewardItem();
        Row(
            item._image = Icon("coin", 90),
            item._rewardTypeDropdown = Choice(Kinds.Select(kind => kind.Name)).Wide(460),
            item._value = InputBox().Wide(260).Named("Amount"),
            IconButton("symbol_cross", Tone.Close, 90).OnClick(() => item.Node.DestroyImmediate())).Add(item);
        // FindIndex gives -1 for a reward that Kinds does not list, and Math.Max turns that into
        // 0, so such a row opens as coins with its amount kept.
        item._rewardTypeDropdown.Value = Math.Max(Array.FindIndex(Kinds, kind => kind.Type == initial.Type && kind.SubType == initial.SubType), 0);
        item._value.Text = $"{initial.Value}";
        // Subscribed after the first selection is set, so building the row draws no picture;
        // OnStart does that.
        item._rewardTypeDropdown.Changed += _ => item.ShowPicture();
        return item;
    }

    protected override void OnStart() => ShowPicture();

    private void ShowPicture() => _image.Sprite = Reward.GetSprite();
}
