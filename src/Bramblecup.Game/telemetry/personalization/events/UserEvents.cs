namespace ML.Personalization.Verdix.Events.User;

public sealed class UserLocationIPEvent(string? ip) : VerdixEvent("user_location_ip"), IUserLocationEvent, IDecisionEvent
{
    public string? Ip { get; } = ip;
}

public sealed class UserLocationLatLngEvent(double latitude, double longitude)
    : VerdixEvent("user_location_lat_lng"), IUserLocationEvent, IDecisionEvent
{
    public double Latitude { get; } = latitude;

    public double Longitude { get; } = longitude;
}

public sealed class UserLocationTextEvent(string? location) : VerdixEvent("user_location_text"), IUserLocationEvent, IDecisionEvent
{
    public string? Location { get; } = location;
}
