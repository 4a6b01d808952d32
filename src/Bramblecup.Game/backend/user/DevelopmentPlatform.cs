namespace Vexmoor.UserModule.Platform;

/// <summary>The flavour of a build. Builds of different flavours on one device never share a player.</summary>
public enum DevelopmentPlatform
{
    Development = 0,
    Release = 1,
    Test = 2,
}
