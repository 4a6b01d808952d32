namespace Bramblecup.Shell;

/// <summary>The ids of the fields that go with a request to support.</summary>
public static class ZendeskTicketKeys
{
    public const long ZEPH_ID = 360009646691;
    public const long VENDOR_ID = 360009646711;
    public const long GAME_NAME = 360009548452;
    public const long GAME_VERSION = 360009546972;
    public const long PLATFORM = 360009549112;
    public const long IS_PAID_USER = 360009549432;
    public const long USERNAME = 360010559711;
    public const long EMAIL = 360009610452;
    public const long REPORT = 360013092699;
}
