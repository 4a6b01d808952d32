/*
 * Turns a call's outcome into JSON, either as a reply of its own or as one item of a batch.
 */
using Microsoft.AspNetCore.WebUtilities;

namespace Bramblecup.Server.Api;

/// <summary>The outcome of a call: its payload, or for a failure the error envelope.</summary>
internal sealed record ApiReply(int Status, JsonNode? Data)
{
    public bool IsSuccess => Status < 400;

    public static ApiReply Success(JsonNode? payload) => new(200, payload);

    public static ApiReply Failure(ApiError error) => new(error.Status, new JsonObject
    {
        ["error"] = new JsonObject { ["code"] = error.Code, ["details"] = error.Message },
        ["message"] = error.Message,
    });

    /// <summary>
    /// A failure's Data is the whole envelope already, so only a success is wrapped. Wrapping gives
    /// Data a parent, and a JsonNode takes only one, so render a success once.
    /// </summary>
    public JsonNode? ToBody() => IsSuccess ? new JsonObject { ["status"] = "success", ["data"] = Data } : Data;

    /// <summary>
    /// Failures are wrapped here too, which puts a 404's code at data.error.code.
    /// </summary>
    public JsonNode ToBatchItem() => new JsonObject
    {
        ["status"] = IsSuccess ? "success" : "error",
        ["code"] = Status,
        ["message"] = ReasonPhrases.GetReasonPhrase(Status),
        ["data"] = Data,
    };
}
