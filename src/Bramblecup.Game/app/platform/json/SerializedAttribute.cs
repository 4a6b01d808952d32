namespace Bramblecup.App;

/// <summary>Makes a private field part of a record's <see cref="PlainJson"/> form.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
