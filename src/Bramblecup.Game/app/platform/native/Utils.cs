namespace com.vexmoor.utils;

/// <summary>Small helpers for pictures and enumerations.</summary>
public static class Utils
{
    /// <summary>A copy of another size, filtered bilinearly.</summary>
    public static Texture ResizeTexture(Texture source, int newWidth, int newHeight) => source.Resized(newWidth, newHeight);

    public static T[] EnumToArray<T>()
        where T : struct, Enum => Enum.GetValues<T>();

    public static T GetRandomEnum<T>()
        where T : struct, Enum => EnumToArray<T>().GetRandomElement();
}
