/*
 * Looks up the first area and the first episode whose last quest is not completed, each in its own
 * table. A place in a table is the number that gets stored, so the order of the entries matters.
 */
namespace Bramblecup.VersionPatch;

/// <summary>Works out the active area and episode from the completed quests.</summary>
public sealed class VersionPatch_1_22_4() : ReportingPatch("1.22.4")
{
    private static readonly string[] LastQuestOfEachEpisode =
        ["40", "51", "62", "73", "103", "121", "137", "155", "180", "206", "222", "240", "271", "306", "303", "181"];

    private static readonly string[] LastQuestOfEachArea = ["40", "73", "155", "240", "181"];

    protected override void Migrate()
    {
        var story = Document<ZephEpisodicQuestsData>();
        story.ActiveAreaNo = FirstUnfinished(LastQuestOfEachArea);
        story.ActiveEpisodeNo = FirstUnfinished(LastQuestOfEachEpisode);
    }

    /// <summary>Counts from 1; 0 when all are finished.</summary>
    private int FirstUnfinished(string[] lastQuests)
    {
        var completed = Document<ZephQuestsData>().CompletedQuests;
        // With quests 40 and 73 completed but not 155, the index is 2 and the active area 3.
        // FindIndex gives -1 when nothing is unfinished, hence the 0.
        return Array.FindIndex(lastQuests, quest => !completed.ContainsKey(quest)) + 1;
    }
}
