namespace Match3;

/// <summary>What a coin came from. The five power-ups have the values of their drop types.</summary>
public enum CoinGiverType
{
    Bomb = 100,
    FireworkHorizontal = 200,
    FireworkVertical = 300,
    Rainbow = 400,
    Plane = 500,
    PiggyBank = 600,
    Chest = 700,
    ServingPerson = 800,
    CoinSlotMachine = 900,
}
