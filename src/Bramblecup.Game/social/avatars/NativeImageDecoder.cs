namespace Bramblecup.Social;

/// <summary>
/// Decodes a downloaded picture off the main thread into a square PNG, for pictures that a request hands back undecoded. One decode
/// runs at a time in the whole process, each on a thread of its own; the main thread only looks whether the task has ended.
/// </summary>
public static class NativeImageDecoder
{
    public const string ThreadName = "NativeImageDecoder";

    public static readonly object DecodeLock = new();

    public static bool IsPlatformSupported => true;

    /// <summary>PNG bytes of the picture scaled to size x size, or null when there are no bytes or they are not a picture.</summary>
    public static Task<byte[]?> DecodeToPngAsync(byte[]? imageBytes, int size)
    {
        if (imageBytes is not { Length: > 0 })
            return Task.FromResult<byte[]?>(null);

        var completion = new TaskCompletionSource<byte[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() => DecodeOnWorkerThread(imageBytes, size, completion)) { Name = ThreadName, IsBackground = true }.Start();
        return completion.Task;
    }

    private static void DecodeOnWorkerThread(byte[] imageBytes, int size, TaskCompletionSource<byte[]?> completion)
    {
        try
        {
            lock (DecodeLock)
                completion.SetResult(DecodeToPng(imageBytes, size));
        }
        catch (Exception problem)
        {
            completion.TrySetException(problem);
        }
    }

    private static byte[]? DecodeToPng(byte[] imageBytes, int size) =>
        Texture.Decoded(imageBytes) is { } picture ? picture.Resized(size, size).EncodePng() : null;
}
