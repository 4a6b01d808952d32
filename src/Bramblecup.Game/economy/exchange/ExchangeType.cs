namespace Vexmoor.ExchangeModule;

/// <summary>What an exchange gives or takes. The numbers are stored in saves and tables.</summary>
public static class ExchangeType
{
    public const int None = 0;
    public const int Score = 1;
    public const int Booster = 2;
    public const int Food = 3;
    public const int Unlimited = 4;
    public const int ClanScore = 5;
    public const int Level = 6;
    public const int ExclusiveSkin = 7;
    public const int VipPass = 8;
    public const int DesignOffer = 9;
    public const int CardPack = 11;
    public const int Card = 12;
    public const int Frame = 13;
}
