/*
 * Turns a raw request target into decoded path segments and query values, and refuses a path with
 * a segment that is not plain.
 */
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Bramblecup.Server.Api;

/// <summary>A request's path and query, decoded. No segment is empty, climbs a folder or hides a separator.</summary>
internal sealed record RequestTarget(string[] Segments, Dictionary<string, StringValues> Query)
{
    public static RequestTarget Parse(string target)
    {
        string[] parts = target.Split('?', 2);
        if (!parts[0].StartsWith('/'))
            throw ApiError.BadRequest("The path must begin with a slash.");

        // Splitting comes before decoding, so an encoded slash adds no segment: "/a%2Fb" gives the
        // one segment "a/b", which IsPlain refuses. A bare "/" gives one empty segment, refused
        // too.
        string[] segments = Array.ConvertAll(parts[0][1..].Split('/'), Uri.UnescapeDataString);
        if (!segments.All(IsPlain))
            throw ApiError.BadRequest("The path is not well-formed.");

        return new RequestTarget(segments, parts.Length > 1 ? QueryHelpers.ParseQuery(parts[1]) : []);
    }

    private static bool IsPlain(string segment) =>
        segment is not ("" or "." or "..") && !segment.Any(letter => letter is '/' or '\\' || char.IsControl(letter));
}
