namespace Bramblecup.Server.Messages;

/// <summary>A message's id is its time of sending: on the wire seconds with up to five decimals, here a count of those steps.</summary>
internal static class MessageId
{
    public const long StepsPerSecond = 100_000;

    private const decimal LatestSecond = 99_999_999_999;

    public static long At(DateTimeOffset time) => (time - DateTimeOffset.UnixEpoch).Ticks / (TimeSpan.TicksPerSecond / StepsPerSecond);

    public static string Format(long id) => ((decimal)id / StepsPerSecond).ToString("0.#####", CultureInfo.InvariantCulture);

    public static long Parse(string text) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal seconds) && seconds <= LatestSecond
            ? (long)(seconds * StepsPerSecond)
            : throw ApiError.BadRequest("A message id must be a time in seconds.");
}
