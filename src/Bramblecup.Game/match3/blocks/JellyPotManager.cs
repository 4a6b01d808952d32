/*
 * Registering a move changes no state, so no pot reports exploding and the jelly count stays 0.
 */
namespace Match3;

/// <summary>Keeps the jelly pots.</summary>
[Dormant]
public sealed class JellyPotManager : Match3Manager<JellyPotManager>
{
    public void RegisterMove()
    {
    }

    public bool IsAnyJellyPotExploding() => false;

    public int GetJellies() => 0;
}
