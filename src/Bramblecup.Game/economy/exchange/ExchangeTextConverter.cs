/*
 * Reads an exchange from JSON in either of two forms. Text goes through Parse, which tries the
 * kinds of item in a fixed order and takes the first that knows the name, while a JSON object is
 * filled field by field. Writing is left to the serializer's default, so output has the object
 * form.
 */
using Match3;
using Newtonsoft.Json;

namespace Vexmoor.ExchangeModule;

/// <summary>
/// Lets tables write an exchange as "Coin 50", "Hammer 2", "UnlimitedLife 30m" or "ThreeStarPack 1". Saves keep the form with numbers.
/// </summary>
public sealed class ExchangeTextConverter : JsonConverter<ExchangeData>, IReadsAnywhere
{
    private const string UnlimitedPrefix = "Unlimited";

    public override bool CanWrite => false;

    public static ExchangeData Parse(string text)
    {
        // Exactly one space is allowed: a second one makes three parts, and the text is rejected.
        if (text.Split(' ') is not [var name, var amount])
            throw new JsonSerializationException($"'{text}' is not an item and an amount.");

        if (name.StartsWith(UnlimitedPrefix) && Enum.TryParse(name[UnlimitedPrefix.Length..], out UnlimitedType unlimited))
            return new ExchangeData(ExchangeType.Unlimited, (int)unlimited, ParseSeconds(amount));

        // A name that scores and boosters share would be read as a score, since this test runs
        // first.
        if (Enum.TryParse(name, out ScoreType score))
            return score.Amount(int.Parse(amount));

        if (name.StartsWith(nameof(ExchangeType.Frame), StringComparison.Ordinal) && Enum.TryParse(name, out Scripts.Frames.FrameType frame))
            return new ExchangeData(ExchangeType.Frame, (int)frame, int.Parse(amount));

        if (Enum.TryParse(name, out Bramblecup.Cards.CardPackType pack))
            return new ExchangeData(ExchangeType.CardPack, (int)pack, int.Parse(amount));

        return Enum.TryParse(name, out BoosterType booster)
            ? new ExchangeData(ExchangeType.Booster, (int)booster, int.Parse(amount))
            : throw new JsonSerializationException($"'{name}' is no score, booster, card pack or unlimited item.");
    }

    public override ExchangeData? ReadJson(
        JsonReader reader, Type objectType, ExchangeData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject)
            return reader.Value is { } text ? Parse(text.ToString()!) : null;

        // Populate fills an instance made here; asking the serializer to deserialize the type
        // would enter this converter again without end.
        var exchange = (ExchangeData)Activator.CreateInstance(objectType)!;
        serializer.Populate(reader, exchange);
        return exchange;
    }

    public override void WriteJson(JsonWriter writer, ExchangeData? value, JsonSerializer serializer) => throw new NotSupportedException();

    /// <summary>
    /// The result is in seconds: "30m" gives 1800, "2h" gives 7200 and a bare "45" stays 45.
    /// </summary>
    private static int ParseSeconds(string amount) => amount[^1] switch
    {
        'm' => int.Parse(amount[..^1]) * 60,
        'h' => int.Parse(amount[..^1]) * 3600,
        _ => int.Parse(amount),
    };
}
