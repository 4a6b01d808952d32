namespace ML.Domain.Mappers;

/// <summary>Translates one area of the game into domain signals and fires them, whether or not anything listens.</summary>
public interface IDomainSignalMapper;
