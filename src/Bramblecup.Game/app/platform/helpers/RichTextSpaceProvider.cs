namespace Vexmoor.SpacedTextModule;

/// <summary>Makes the markup of a narrow space.</summary>
public sealed class RichTextSpaceProvider
{
    public string GetSpaceText(float space) => FormattableString.Invariant($"<cspace=-{space:F2}em></cspace>");
}
