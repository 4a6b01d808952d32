namespace Bramblecup.Desktop;

/// <summary>A problem that the user can put right. Its message is printed as one line and the program exits with 1.</summary>
public sealed class UserFacingException(string message) : Exception(message);
