using System.Globalization;
using Vexmoor.ClanModule;

/// <summary>A clan's emblem of three sprite numbers, stored under the parts' numbers as text.</summary>
public sealed class ClanEmblemData : BaseClanEmblemData
{
    public const int BackgroundCount = 11;
    public const int FrameCount = 8;
    public const int IconCount = 11;

    public ClanEmblemData()
    {
    }

    public ClanEmblemData(string? json) : base(json)
    {
    }

    public enum Part
    {
        Background = 0,
        Frame = 1,
        Icon = 2,
    }

    public static ClanEmblemData Create(int backgroundId, int frameId, int iconId)
    {
        var emblem = new ClanEmblemData();
        emblem.SetEmblemPart(Part.Background, backgroundId);
        emblem.SetEmblemPart(Part.Frame, frameId);
        emblem.SetEmblemPart(Part.Icon, iconId);
        return emblem;
    }

    public static ClanEmblemData CreateDefault() => Create(1, 1, 1);

    /// <summary>
    /// The emblem that the create screen offers first. It is a look until the player founds the clan, so it draws from the looks' random
    /// and opening the screen moves none of play's draws.
    /// </summary>
    public static ClanEmblemData CreateRandom()
    {
        int background = VisualRandom.Range(1, BackgroundCount + 1);
        int frame = VisualRandom.Range(1, FrameCount + 1);
        int icon = VisualRandom.Range(1, IconCount + 1);
        return Create(background, frame, icon);
    }

    public void SetEmblemPart(Part part, int value) => emblemData[Key(part)] = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>1 for a part not stored.</summary>
    /// <exception cref="FormatException">The stored value is not a whole number.</exception>
    /// <exception cref="OverflowException">The stored value is a whole number too large for a part.</exception>
    public int GetEmblemPart(Part part) =>
        emblemData.TryGetValue(Key(part), out var value) ? int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 1;

    public List<int> GetEmblemParts() => [GetEmblemPart(Part.Background), GetEmblemPart(Part.Frame), GetEmblemPart(Part.Icon)];

    private static string Key(Part part) => ((int)part).ToString(CultureInfo.InvariantCulture);
}
