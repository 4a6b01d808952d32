namespace Match3.Tests;

public sealed class ObstacleSoundTests
{
    /// <summary>
    /// What each family sounds when it is hit, when it goes and when it is tapped. Several families share the board's ice and ice-cream
    /// sounds, and the rest make none of their own, so that a cleared board is not a din of a different sound per family.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Families => new()
    {
        { "Box", "BoxDestroy1", "BoxDestroy2", "BoxClick" },
        { "Chain", "ChainClick", "ChainDestroy", "ChainClick" },
        { "Coconut", "CoconutDestroy1", "CoconutDestroy2", "CoconutClick" },
        { "Candle", "CandleDestroy2", "CandleDestroy1", null },
        { "Jelly", "JellyClick", "JellyDestroy", "JellyClick" },
        { "Garland", "GarlandDestroy", "GarlandDestroy", "GarlandClick" },
        { "Jam", "JamDestroy", "JamDestroy", null },
        { "BubbleGum", "BubbleGumDestroy", "BubbleGumDestroy", null },
        { "Breadster", "Breadster", "Breadster", null },
        { "Sand", "SandDestroy1", "SandDestroy2", null },
        { "Ice", "IceDestroy1", "IceDestroy2", null },
        { "LadybugJar", "IceDestroy1", "IceDestroy1", null },
        { "PlateClock", "IceDestroy1", "IceDestroy1", null },
        { "IceCream", "IceCreamDestroy1", "IceCreamDestroy1", null },
        { "CakePiece", "IceCreamDestroy1", "IceCreamDestroy1", null },
        { "Biscuit", "IceCreamDestroy1", "IceCreamDestroy1", null },
        { "Bowl", null, null, null },
        { "Oyster", null, null, null },
        { "Chest", null, null, null },
        { "WaffleMachine", null, null, null },
        { "PiggyBank", null, null, null },
        { "PopCorn", null, null, null },
        { "Shell", null, null, null },
        { "Seaweed", null, null, null },
        { "Sponge", null, null, null },
        { "WishBalloon", null, null, null },
        { "Chocolate", null, null, null },
        { "Pinata", null, null, null },
        { "Watermelon", null, null, null },
        { "Hider", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void EachFamilySoundsAsTheBoardsOwnOrNotAtAll(string family, string? hit, string? destroy, string? click)
    {
        var look = typeof(Looks).GetFields().Select(field => field.GetValue(null)).OfType<ObstacleLook>().Single(look => look.Name == family);
        Assert.Equal((hit, destroy, click), (look.HitSound, look.DestroySound, look.ClickSound));
        foreach (var sound in new[] { hit, destroy, click }.OfType<string>())
            Assert.True(Enum.IsDefined(typeof(Match3AudioType), sound), sound);
    }
}
