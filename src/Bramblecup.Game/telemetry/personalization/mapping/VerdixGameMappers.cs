namespace ML.Personalization.Mapping.Verdix.Game;

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface IGameEnumMapper
{
    global::Verdix.Models.FailureReason MapFailureReason(ML.Domain.Enums.Game.FailureReason value);

    global::Verdix.Models.RestartReason MapRestartReason(ML.Domain.Enums.Game.RestartReason value);
}

public sealed class VerdixGameEnumMapper : IGameEnumMapper
{
    public global::Verdix.Models.FailureReason MapFailureReason(ML.Domain.Enums.Game.FailureReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.FailureReason.TechnicalError);

    public global::Verdix.Models.RestartReason MapRestartReason(ML.Domain.Enums.Game.RestartReason value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.RestartReason.PlayerChoice);
}
