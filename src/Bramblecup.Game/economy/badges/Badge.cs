namespace Vexmoor.BadgeModule;

/// <summary>Shows its node while one badge is raised.</summary>
public sealed class Badge(string badgeName) : MultipleBadge(badgeName)
{
    public string GetBadgeName() => BadgeNames[0];
}
