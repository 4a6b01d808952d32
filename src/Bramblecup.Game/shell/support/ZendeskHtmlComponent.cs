namespace Bramblecup.Shell;

/// <summary>What a piece of a help-centre article's markup is.</summary>
public enum ZendeskHtmlComponentType
{
    HEADER = 0,
    TEXT = 1,
    LINK = 2,
    IMAGE = 3,
    LINEBREAK = 4,
}

/// <summary>One piece of a help-centre article's markup, for a view that draws articles itself; the desk's own views draw them now.</summary>
public sealed record ZendeskHtmlComponent(
    ZendeskHtmlComponentType zendeskHtmlComponentType, string text, string link, Dictionary<string, string> attributes);
