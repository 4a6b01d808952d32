namespace Vexmoor.CommunityModule;

/// <summary>What the bot-name service needs of the game: the player's own name, the name check and the built-in names.</summary>
public interface IBotNameServiceHelper
{
    /// <summary>The name in the "Common" record of another player's documents; empty while that player has not chosen one.</summary>
    string GetNameFromCommonData(ZephUserData userData);

    /// <summary>The built-in names, in the order in which they are drawn.</summary>
    Dictionary<string, BotNameData> GetPresetBots();

    string GetUserName();

    bool HasValidUserName();

    /// <summary>False for a missing or empty name, the placeholder of a player who has not chosen one, and names with control characters or backslashes.</summary>
    bool IsValidUserName(string? name);
}
