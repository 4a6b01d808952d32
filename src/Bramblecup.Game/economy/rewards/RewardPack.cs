namespace Bramblecup.Economy;

/// <summary>A named list of rewards: a row of the table "RewardPacks".</summary>
public sealed class RewardPack : IWeighted
{
    public int Id;
    public string Name = "";
    public string TranslationKey = "";

    /// <summary>The pack's weight in a random pick.</summary>
    public int Probability = 1;

    public List<ExchangeData> Rewards = [];

    public int GetWeight() => Probability;

    public RewardPack Clone() => new()
    {
        Id = Id,
        Name = Name,
        TranslationKey = TranslationKey,
        Probability = Probability,
        Rewards = Rewards.ConvertAll(reward => reward.Clone()),
    };
}
