namespace Bramblecup.Tool.Checks;

/// <summary>A state that an animator is told to play is named somewhere else in the code too, or else nothing can have made it.</summary>
internal sealed class AnimatorStateCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context)
    {
        var isPlayed = context.Literals.ToLookup(literal => literal.Call.EndsWith("animator.Play", StringComparison.OrdinalIgnoreCase));
        var named = isPlayed[false].Select(literal => literal.Text).ToHashSet();

        // A numbered state is usually made from its stem.
        return isPlayed[true]
            .Where(literal => literal.IsWhole && !named.Contains(literal.Text) && !literal.Text.Any(char.IsDigit))
            .Where(context.IsInClassThatIsMade)
            .Select(literal => $"{literal.Place}: no animator has a state '{literal.Text}'");
    }
}
