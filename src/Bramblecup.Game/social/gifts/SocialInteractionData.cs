/*
 * Keeps three sets of stamps that SocialInteractionManager reads mostly by key: a friend's id
 * being present is what blocks another gift or request. Filter and FilteredMerge build new records
 * and leave their inputs unchanged, while ResetData empties the live one in place.
 */
using Newtonsoft.Json;

namespace Bramblecup.Social;

/// <summary>The stamps of one gifting period, by friend's app user id, in seconds of server time.</summary>
public sealed class SocialInteractionData
{
    /// <summary>
    /// The short JSON names are the stored format; changing one would leave stamps already saved
    /// under it unread.
    /// </summary>
    [JsonProperty("grd")]
    public Dictionary<string, long> giftReceivedDic = [];

    [JsonProperty("gsd")]
    public Dictionary<string, long> giftSentDic = [];

    [JsonProperty("grsd")]
    public Dictionary<string, long> giftReqestSentDic = [];

    public void ResetData()
    {
        giftReceivedDic.Clear();
        giftSentDic.Clear();
        giftReqestSentDic.Clear();
    }

    /// <summary>Only the stamps that pass.</summary>
    public static SocialInteractionData Filter(SocialInteractionData record, Func<long, bool> keep) => new()
    {
        giftReceivedDic = Kept(record.giftReceivedDic, keep),
        giftSentDic = Kept(record.giftSentDic, keep),
        giftReqestSentDic = Kept(record.giftReqestSentDic, keep),
    };

    /// <summary>The stamps of both that pass, the later of two for the same friend.</summary>
    public static SocialInteractionData FilteredMerge(SocialInteractionData first, SocialInteractionData? second, Func<long, bool> keep) =>
        second == null
            ? Filter(first, keep)
            : new()
            {
                giftReceivedDic = Merged(first.giftReceivedDic, second.giftReceivedDic, keep),
                giftSentDic = Merged(first.giftSentDic, second.giftSentDic, keep),
                giftReqestSentDic = Merged(first.giftReqestSentDic, second.giftReqestSentDic, keep),
            };

    private static Dictionary<string, long> Kept(Dictionary<string, long> stamps, Func<long, bool> keep) =>
        stamps.Where(stamp => keep(stamp.Value)).ToDictionary();

    /// <summary>
    /// With stamps over 90 kept, first {a: 100, b: 50} and second {a: 120, b: 95} give {a: 120, b:
    /// 95}.
    /// </summary>
    private static Dictionary<string, long> Merged(Dictionary<string, long> first, Dictionary<string, long> second, Func<long, bool> keep)
    {
        var merged = new Dictionary<string, long>();
        // The other stamp is not tested itself, but the larger of the two still passes a keep that
        // only sets a lower bound, as the manager's does.
        foreach (var (id, stamp) in first.Where(stamp => keep(stamp.Value)))
            merged[id] = second.TryGetValue(id, out long other) ? Math.Max(stamp, other) : stamp;
        // TryAdd leaves ids merged above alone, adding only friends whose stamp in the first was
        // missing or failed.
        foreach (var (id, stamp) in second.Where(stamp => keep(stamp.Value)))
            merged.TryAdd(id, stamp);
        return merged;
    }
}
