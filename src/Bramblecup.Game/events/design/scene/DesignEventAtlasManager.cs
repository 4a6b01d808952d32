namespace Bramblecup.Events;

/// <summary>The packaged pictures of the tasks, by a task's icon name.</summary>
public sealed class DesignEventAtlasManager
{
    public const string QuestIconAtlasPath = "Atlases/DesignEventQuestIconAtlas";
    public const string QuestIconAtlas = "DesignEventQuestIconAtlas";

    public Sprite? GetQuestSprite(string spriteName) => Art.TrySprite(QuestIconAtlas + "/" + spriteName);
}
