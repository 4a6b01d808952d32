using System.Globalization;
using ML.Domain.Decisions;
using Newtonsoft.Json.Linq;

/// <summary>Turns an action message of the decision engine into a decision.</summary>
public interface IProviderToDecisionMapper
{
    bool TryMap(EngineDecision decision, out IDecision? result);
}

/// <summary>The names of the actions that the personalization service pushes.</summary>
public static class VerdixConstants
{
    public static class Actions
    {
        public const string Churn = "churn";
        public const string Ad = "ad";
    }
}

/// <summary>
/// Turns the service's "churn" and "ad" messages into decisions that keep the message whole, and logs the prediction's item id that
/// a message carries as data.key.
/// </summary>
public sealed class VerdixToDecisionMapper : IProviderToDecisionMapper
{
    public bool TryMap(EngineDecision decision, out IDecision? result)
    {
        result = null;
        if (string.IsNullOrEmpty(decision.Type))
            return false;

        switch (decision.Type)
        {
            case VerdixConstants.Actions.Churn:
                return TryBuild(decision.PayloadJson, "Failed to map Churn decision: ", LogConstants.VERDIX_CHURN_PREDICTION, text => new ChurnDecision(text), out result);
            case VerdixConstants.Actions.Ad:
                return TryBuild(decision.PayloadJson, "Failed to map Ad decision: ", LogConstants.VERDIX_AD_PREDICTION, text => new AdDecision(text), out result);
            default:
                LogManager.sendLogWarningEvent("Unknown decision type", LogPriority.NORMAL, new LogExtra { ["decision_type"] = decision.Type });
                return false;
        }
    }

    /// <summary>data.key, else payload.data.key, as a whole number; a fraction is cut toward zero.</summary>
    public static int? TryGetPredictionItemId(string? message)
    {
        if (string.IsNullOrEmpty(message))
            return null;

        try
        {
            if (JToken.Parse(message) is not JObject root)
                return null;

            // Each step is looked up only on an object: a "payload" or "data" that is text or a list holds no key, which is no fault.
            JToken? key = Member(root, "data") is JObject data && data["key"] is { } direct
                ? direct
                : Member(Member(Member(root, "payload"), "data"), "key");
            return key is null ? null : ReadKey(key);
        }
        catch (Exception problem)
        {
            LogManager.sendLogErrorEvent("Failed to parse prediction item id: " + problem.Message, LogPriority.NORMAL, ExceptionExtra(problem));
            return null;
        }
    }

    private static JToken? Member(JToken? token, string name) => token is JObject owner ? owner[name] : null;

    private static int? ReadKey(JToken key)
    {
        switch (key.Type)
        {
            case JTokenType.Integer:
                return checked((int)key.Value<long>());
            case JTokenType.Float:
                return checked((int)Math.Truncate(key.Value<double>()));
            case JTokenType.String:
                string text = key.Value<string>()!.Trim();
                if (text.Length == 0)
                    return null;
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
                    return checked((int)whole);
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double fraction))
                    return checked((int)Math.Truncate(fraction));
                LogManager.sendLogWarningEvent("Prediction key is not an integer", LogPriority.NORMAL, new LogExtra { ["key_value"] = text });
                return null;
            default:
                return int.TryParse(key.ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int read) ? read : null;
        }
    }

    /// <summary>The exception's own fields, and its whole text under "exception".</summary>
    internal static LogExtra ExceptionExtra(Exception problem)
    {
        var extra = problem.GetExtra();
        extra["exception"] = problem.ToString();
        return extra;
    }

    private static bool TryBuild(string? payload, string failedText, int actionId, Func<string, IDecision> build, out IDecision? result)
    {
        result = null;
        try
        {
            if (TryGetPredictionItemId(payload) is { } itemId)
                LogManager.LogAction(actionId, itemId, priority: LogPriority.NORMAL);
            result = build(payload ?? "");
            return true;
        }
        catch (Exception problem)
        {
            LogManager.sendLogErrorEvent(failedText + problem.Message, LogPriority.NORMAL, ExceptionExtra(problem));
            return false;
        }
    }
}
