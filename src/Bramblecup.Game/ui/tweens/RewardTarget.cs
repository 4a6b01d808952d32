namespace Bramblecup.UI;

/// <summary>Where a reward flies in a scene's HUD, and what jumps when it lands: the names of two nodes and a trigger.</summary>
public sealed record RewardTarget(string TargetName, string HudName, string Trigger)
{
    public const string Coin = "CoinRewardTarget";
    public const string Star = "StarRewardTarget";
    public const string Life = "LifeRewardTarget";
    public const string Booster = "BoosterRewardTarget";
    public const string CoinBar = "CoinScoreBar";
    public const string StarBar = "StarScoreBar";
    public const string LifeBar = "LifeScoreBar";
    public const string PlayButton = "PlayButton";

    /// <summary>A reward shrinks by the scale of its target's parent as it flies.</summary>
    private const float LandingScale = 0.55f;

    public static RewardTarget? Of(ExchangeData reward) => (reward.Type, reward.SubType) switch
    {
        (ExchangeType.Score, (int)ScoreType.Coin) => new(Coin, CoinBar, Hud.PlayTrigger),
        (ExchangeType.Score, (int)ScoreType.Star) => new(Star, StarBar, Hud.PlayTrigger),
        (ExchangeType.Score, (int)ScoreType.FreeBonusMove) or (ExchangeType.CardPack, _) => new(Booster, PlayButton, Hud.PlayTrigger),
        (ExchangeType.Unlimited, (int)UnlimitedType.Life) => new(Life, LifeBar, Hud.PlayTrigger),
        (ExchangeType.Unlimited, (int)UnlimitedType.X2Boost) => new(Booster, PlayButton, HudPlayButton.X2BoosterAddTrigger),
        (ExchangeType.Booster or ExchangeType.Unlimited, _) => new(Booster, PlayButton, HudPlayButton.BoosterAddTrigger),
        _ => null,
    };

    /// <summary>Makes a place of a HUD the target of both kinds of flight.</summary>
    public static Node Marker(Node place, string name, DropFloatTerminalType terminal) =>
        place.Scaled(LandingScale).With(new Node(name, new DropFloatTerminal(terminal)));
}
