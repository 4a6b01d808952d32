namespace Match3;

/// <summary>
/// A live event that the flow between levels asks, after each level, whether the player must go back to the cafe for its start or its
/// end. Each such event implements it in its own folder; <see cref="ForcedReturn"/> finds every one by its bindings.
/// </summary>
public interface ILevelFlowEvent : IGameEvent;
