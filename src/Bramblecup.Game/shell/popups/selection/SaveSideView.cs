using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>One of two saved games to choose between: a card with its level and coins, which is a toggle.</summary>
public sealed class SaveSideView(Toggle toggle, Label level, Label coins) : Component
{
    public Toggle Toggle => toggle;

    /// <param name="side">"Local" or "Remote": the card is its toggle, and its texts its level and coins.</param>
    public static SaveSideView Build(string side, string icon, string titleKey)
    {
        Label level = Number("0", 64).Named(side + "Level");
        IconValue coins = Counter("coin");
        coins.Value.Named(side + "Coin");
        Node tick = Icon("symbol_check", 110).Pinned(Alignment.TopRight, -30, -26).Node;
        Node card = Card(440, 440, tick, Column(
            Localized(titleKey, Styles.Heading.At(44)).Sized(380, 60),
            Icon(icon, 140),
            Row(Heading("ui.popup.dataselection.level"), level).Gap(16),
            coins).Gap(6).Filling(20)).Named(side + "Toggle");

        var toggle = new Toggle { OnView = tick };
        toggle.Changed += isOn => card.Highlighted(isOn);
        return card.With(toggle, new PressFeedback(toggle, card)).Add(new SaveSideView(toggle, level, coins.Value));
    }

    /// <summary>What a side's documents lack is shown as 0.</summary>
    public void Show(Dictionary<string, SerializableData> documents)
    {
        level.Text = (documents.Values.OfType<ZephCommonData>().FirstOrDefault()?.Level ?? 0).ToString();
        var inventory = documents.Values.OfType<ZephInventoryData>().FirstOrDefault();
        coins.Text = (inventory?.Score.GetValueOrDefault($"{(int)ScoreType.Coin}") ?? 0).ToString();
    }
}
