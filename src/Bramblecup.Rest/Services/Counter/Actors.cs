namespace Kestrix.Model.CounterService;

/// <summary>The contributors of a task. A member's key is "user:" followed by the member's user id.</summary>
public class Actors : Dictionary<string, Actor>
{
    public Actor? _default => this.GetValueOrDefault("default");
}
