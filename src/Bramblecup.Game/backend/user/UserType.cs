namespace Vexmoor.UserModule;

/// <summary>What the backend says the player is. Staff and agents may open the cheats.</summary>
[Flags]
public enum UserType
{
    Player = 0,
    Staff = 1,
    Agent = 2,
}

/// <summary>Tests a <see cref="UserType"/>.</summary>
public static class UserTypeExtensions
{
    /// <summary>Every value holds <see cref="UserType.Player"/>.</summary>
    public static bool HasFlagFast(this UserType value, UserType flag) => (value & flag) == flag;
}
