namespace Vexmoor.BadgeModule;

/// <summary>The names of the game's badges. Those that end in "Prefix" are followed directly by a number.</summary>
public static class BadgeNames
{
    public const string Asset = "taskpopup.asset";
    public const string News = "taskpopup.news";
    public const string NewsItemPrefix = "taskpopup.news.item";
    public const string Inbox = "taskpopup.inbox";
    public const string Todo = "taskpopup.todo";
    public const string Contacts = "taskpopup.contacts";
    public const string CharacterPrefix = "taskpopup.contacts.character";
    public const string Cookbook = "taskpopup.cookbook";
    public const string FoodPrefix = "taskpopup.cookbook.food";
    public const string ClanActionable = "clanbutton.actionable";
    public const string FishInfoPrefix = "fishbook.fishinfo";
}
