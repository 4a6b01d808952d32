namespace Bramblecup.VersionPatch;

/// <summary>Gives the owners of an exclusive skin the skins of the same set for three items that were added.</summary>
public sealed class VersionPatch_1_72_13() : SavePatch("1.72.13")
{
    private const int SetCount = 3;

    /// <summary>For each item, its skin in each of the three sets.</summary>
    private static readonly (string Item, int[] Skins)[] OldSkins =
    [
        ("65", [152, 132, 112]), ("66", [153, 133, 113]), ("67", [143, 123, 103]), ("68", [142, 122, 102]), ("69", [157, 137, 117]),
        ("70", [159, 139, 119]), ("71", [158, 138, 118]), ("72", [156, 136, 116]), ("73", [154, 134, 114]), ("74", [148, 128, 108]),
        ("75", [146, 126, 106]), ("76", [147, 127, 107]), ("77", [145, 125, 105]), ("78", [149, 129, 109]), ("79", [151, 131, 111]),
        ("83", [144, 124, 104]), ("84", [160, 140, 120]), ("85", [155, 135, 115]), ("98", [150, 130, 110]), ("99", [141, 121, 101]),
    ];

    private static readonly (string Item, int[] Skins)[] NewSkins =
        [("1256", [167, 168, 169]), ("1257", [161, 162, 163]), ("1258", [164, 165, 166])];

    // Its records have always named it so, and reports filter by that name.
    protected override string RecordClassName => "VersionPath_1_72_13";

    protected override void Migrate()
    {
        var unlocked = Document<ZephSkinData>().unlockInfo;
        var added = new List<int>();
        foreach (var set in Enumerable.Range(0, SetCount).Where(OwnsOldSkinOf))
        {
            foreach (var (item, skins) in NewSkins.Where(entry => !Owns(entry.Item, entry.Skins[set])))
            {
                unlocked.GetOrCreate(item).Add(skins[set]);
                added.Add(skins[set]);
            }
        }

        if (added.Count > 0)
        {
            var extra = new LogExtra { ["addedExclusiveSkins"] = added };
            LogManager.sendLogEvent("Added new exclusive skins", LogPriority.HIGH, extra, RecordClassName, nameof(UpdateRoutine));
        }

        bool OwnsOldSkinOf(int set) => OldSkins.Any(entry => Owns(entry.Item, entry.Skins[set]));

        bool Owns(string item, int skin) => unlocked.TryGetValue(item, out var skins) && skins.Contains(skin);
    }
}
