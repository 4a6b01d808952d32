namespace Bramblecup.Events;

/// <summary>One fish that the fishing event can catch. Its id names its picture, texts, badge and place in the fishbook.</summary>
public sealed class FishInfo
{
    public int Id;

    /// <summary>A label for whoever edits the table; players see the text "fish_" + id + "_name".</summary>
    public string Name = "";

    public bool Rare;

    /// <summary>Stage 1, 2 or 3: whose catch draws it and whose fishbook page holds it.</summary>
    public int Stage;

    /// <summary>Paid at every catch of this fish, not only the first.</summary>
    public List<ExchangeData> Rewards = [];
}

/// <summary>The table "Fishes", in the order of the fishbook's pages and of the catch's lists.</summary>
public sealed class FishInfoCollection : IAfterLoad
{
    public List<FishInfo> Fishes = [];

    /// <summary>A later row with an id already seen takes its place here; both stay in <see cref="Fishes"/>.</summary>
    public Dictionary<int, FishInfo> FishCacheDictionary { get; } = [];

    public void OnAfterDeserialize()
    {
        FishCacheDictionary.Clear();
        foreach (var fish in Fishes)
            FishCacheDictionary[fish.Id] = fish;
    }
}
