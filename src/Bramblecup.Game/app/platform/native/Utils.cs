namespace com.vexmoor.utils;

/// <summary>Small helpers for pictures and enumerations.</summary>
public static class Utils
{
    /// <summary>A copy of another size, filtered bilinearly.</summary>
    /// <remarks>
    /// The source keeps no filter of its own to set, as the engine chooses its filter at each draw. The copy keeps the source's
    /// transparency: copied without it, whatever is see-through in the picture would come out black.
    /// </remarks>
    public static Texture ResizeTexture(Texture source, int newWidth, int newHeight) => source.Resized(newWidth, newHeight);

    public static T[] EnumToArray<T>()
        where T : struct, Enum => Enum.GetValues<T>();

    public static T GetRandomEnum<T>()
        where T : struct, Enum => EnumToArray<T>().GetRandomElement();
}
