namespace ML.Domain.Signals;

/// <summary>Where the player is, as a place name.</summary>
public readonly record struct UserLocationTextSignal(string? Location) : IUserSignal;

/// <summary>Where the player is, as coordinates.</summary>
public readonly record struct UserLocationLatLngSignal(float Latitude, float Longitude) : IUserSignal;

/// <summary>Where the player is, as a network address.</summary>
public readonly record struct UserLocationIPSignal(string? Ip) : IUserSignal;
