namespace Bramblecup.Shell;

/// <summary>The keys of one analytics user property: its name, its name for remote values, and a developer's override.</summary>
public sealed record FirebaseUserPropertyKeys(string PropertyKey, string PropertyKeyForRc, string CheatKey);

/// <summary>Names that several features share.</summary>
public static class Constants
{
    public static readonly string[] AtlasNamesClan = ["ClanAtlas", "ClanEmblemAtlas"];
    public static readonly string[] AtlasNamesChainOfferNeon = ["ChainOfferAtlasNeon"];
    public static readonly string[] AtlasNamesChainOfferOcean = ["ChainOfferAtlasOcean"];

    public static readonly FirebaseUserPropertyKeys Bramble_Firebase_User_Property_User_Creation_Time_Keys =
        new("uct", "uct2", "cheat_uct");
    public static readonly FirebaseUserPropertyKeys Bramble_Firebase_User_Property_Device_Ram_Keys =
        new("device_ram_mb", "device_ram_mb2", "cheat_device_ram_mb");
}
