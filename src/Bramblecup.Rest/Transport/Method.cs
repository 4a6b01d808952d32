/*
 * Maps each verb to the platform's HttpMethod and takes its wire text from that same object, so
 * the switch is the one table that a new verb must be added to.
 */
namespace ZephCore.Adaptors;

/// <summary>The method of a REST request.</summary>
public enum Method
{
    GET = 0,
    PUT = 1,
    POST = 2,
    DELETE = 3,
    PATCH = 4,
    HEAD = 5,
    OPTIONS = 6,
}

/// <summary>The wire forms of a <see cref="Method"/>.</summary>
public static class MethodExtensions
{
    public static string ToCachedString(this Method method) => method.ToHttpMethod().Method;

    /// <summary>
    /// A value outside the enum, such as (Method)7, throws here, and therefore in ToCachedString
    /// too.
    /// </summary>
    public static HttpMethod ToHttpMethod(this Method method) => method switch
    {
        Method.GET => HttpMethod.Get,
        Method.PUT => HttpMethod.Put,
        Method.POST => HttpMethod.Post,
        Method.DELETE => HttpMethod.Delete,
        Method.PATCH => HttpMethod.Patch,
        Method.HEAD => HttpMethod.Head,
        Method.OPTIONS => HttpMethod.Options,
        _ => throw new ArgumentOutOfRangeException(nameof(method)),
    };
}
