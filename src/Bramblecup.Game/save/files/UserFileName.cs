namespace Bramblecup.Save;

/// <summary>Guards the app user id, which comes from the backend, before it becomes part of a file name.</summary>
public static class UserFileName
{
    public static bool IsSafe(string appUserId) => appUserId.AsSpan().IndexOfAny('/', '\\', '\0') < 0 && !appUserId.Contains("..");

    /// <summary>The id itself, if a path built from it stays in its folder.</summary>
    /// <exception cref="ArgumentException">The id holds a path separator or "..".</exception>
    public static string Checked(string appUserId) =>
        IsSafe(appUserId) ? appUserId : throw new ArgumentException("The app user id cannot be part of a file name.", nameof(appUserId));
}
