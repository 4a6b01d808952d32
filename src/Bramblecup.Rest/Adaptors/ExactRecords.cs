using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ZephCore.Adaptors;

/// <summary>
/// Holds a reply to the records of a service that is read exactly: a member counts only under its own name, in its own case (one
/// in another case is ignored, as every unknown member is), and a text, a whole number, a number or a truth value is taken only
/// from a JSON value of that kind, never turned from another, so that "5" is no number, 5.5 no whole number and 5 no text.
/// </summary>
internal static class ExactRecords
{
    /// <summary>Removes the members that the records do not have under those names, and fails on a value of the wrong kind.</summary>
    /// <exception cref="JsonSerializationException">A value is not of its member's kind.</exception>
    public static void Hold(JToken token, Type type, IContractResolver resolver, Func<Type, bool> isExact) =>
        Hold(token, type, resolver, isExact, inExactRecord: false);

    private static void Hold(JToken token, Type type, IContractResolver resolver, Func<Type, bool> isExact, bool inExactRecord)
    {
        if (token.Type == JTokenType.Null)
            return;

        switch (resolver.ResolveContract(type))
        {
            case JsonObjectContract record when token is JObject members && isExact(record.UnderlyingType):
                foreach (var member in members.Properties().ToList())
                {
                    var property = record.Properties.FirstOrDefault(each => each.PropertyName == member.Name && !each.Ignored);
                    if (property?.PropertyType is not { } memberType)
                        member.Remove();
                    else if (!IsOfKind(member.Value, memberType))
                        throw new JsonSerializationException($"The value of '{member.Name}' is not a {KindOf(memberType)}. Path '{member.Value.Path}'.");
                    else
                        Hold(member.Value, memberType, resolver, isExact, inExactRecord: true);
                }

                break;
            case JsonArrayContract list when token is JArray elements && list.CollectionItemType is { } elementType:
                foreach (var element in elements)
                {
                    if (inExactRecord && !IsOfKind(element, elementType))
                        throw new JsonSerializationException($"An element is not a {KindOf(elementType)}. Path '{element.Path}'.");
                    Hold(element, elementType, resolver, isExact, inExactRecord);
                }

                break;
        }
    }

    private static bool IsOfKind(JToken value, Type type) => value.Type == JTokenType.Null || KindOf(type) switch
    {
        "text" => value.Type == JTokenType.String,
        "whole number" => value.Type == JTokenType.Integer,
        "number" => value.Type is JTokenType.Integer or JTokenType.Float,
        "truth value" => value.Type == JTokenType.Boolean,
        _ => true,
    };

    private static string KindOf(Type type) => (Nullable.GetUnderlyingType(type) ?? type) switch
    {
        var text when text == typeof(string) => "text",
        var whole when whole == typeof(int) || whole == typeof(long) => "whole number",
        var number when number == typeof(float) || number == typeof(double) || number == typeof(decimal) => "number",
        var truth when truth == typeof(bool) => "truth value",
        _ => "value",
    };
}
