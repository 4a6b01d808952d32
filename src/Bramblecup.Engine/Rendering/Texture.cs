using System.Diagnostics;
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

/// <summary>
/// A picture in memory. Its pixels are decoded when it is first drawn, so a run without a window never pays for them, or on a worker
/// when a scene asks for that ahead (<see cref="DecodeAhead"/>).
/// </summary>
public sealed class Texture
{
    private static readonly List<Texture> DecodingAhead = [];

    /// <summary>Pictures asked to decode ahead while the buffer was full, in the order asked.</summary>
    private static readonly List<Texture> WaitingToDecodeAhead = [];

    private readonly Func<SKImage?> _decode;
    private readonly bool _decodesItsOwnBytes;
    private SKImage? _image;
    private SKShader? _shader;
    private Task<SKImage?>? _decoding;
    private bool _isDecoded;

    /// <summary>Describes a PNG, JPEG or WebP picture whose bytes <paramref name="read"/> supplies when they are needed.</summary>
    public Texture(string name, int width, int height, Func<byte[]?> read)
        : this(name, width, height, () => Decode(read()))
    {
        _decodesItsOwnBytes = true;
    }

    private Texture(string name, int width, int height, Func<SKImage?> decode)
    {
        Name = name;
        Width = width;
        Height = height;
        _decode = decode;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool IsDecoded => _isDecoded;

    /// <summary>
    /// The milliseconds of a frame that handing pictures decoded ahead to the graphics card may take; those left over wait for the next
    /// frame drawn. The first of a frame is always handed over, so that one that takes longer still gets there.
    /// </summary>
    public static int AsyncUploadTimeSlice { get; set; } = 2;

    /// <summary>
    /// The megabytes of pixels that may be decoding ahead or waiting to be handed over at once. A picture asked to decode ahead beyond
    /// that waits until earlier ones have been handed over; one alone may be larger.
    /// </summary>
    public static int AsyncUploadBufferSize { get; set; } = 16;

    /// <summary>Whether the picture waits for room in the buffer before it starts decoding ahead.</summary>
    internal bool WaitsToDecodeAhead => WaitingToDecodeAhead.Contains(this);

    /// <summary>Whether a decoding begun ahead is over and its pixels not yet taken.</summary>
    internal bool HasDecodedAhead => _decoding is { IsCompleted: true };

    /// <summary>Whether a decoding ahead has begun whose pixels are not yet taken.</summary>
    internal bool IsDecodingAhead => _decoding is not null;

    private long PixelBytes => (long)Width * Height * 4;

    /// <summary>The pixels, or null when the bytes are gone or are not a picture.</summary>
    internal SKImage? Image
    {
        get
        {
            if (!_isDecoded)
            {
                _image = TakeDecoded() ?? _decode();
                _isDecoded = true;
            }

            return _image;
        }
    }

    /// <summary>
    /// Starts decoding the pixels on a worker thread, for a large picture that a scene shows only some time after it opens: the frame
    /// that first draws it then finds them ready rather than decoding them itself. A decoding that fails there is done again when the
    /// picture is drawn, and reports its problem then. Only a picture read from its own bytes is decoded so; one made from another
    /// picture, or computed, is made when it is drawn.
    /// </summary>
    public void DecodeAhead()
    {
        if (!_decodesItsOwnBytes || _isDecoded || _decoding is not null || WaitsToDecodeAhead)
            return;

        if (HasRoomAhead(this))
            StartDecodingAhead();
        else
            WaitingToDecodeAhead.Add(this);
    }

    private void StartDecodingAhead()
    {
        _decoding = Task.Run(_decode);
        DecodingAhead.Add(this);
    }

    private static bool HasRoomAhead(Texture texture)
    {
        if (DecodingAhead.Count == 0)
            return true;

        long bytes = texture.PixelBytes;
        foreach (Texture ahead in DecodingAhead)
            bytes += ahead.PixelBytes;
        return bytes <= (long)AsyncUploadBufferSize * 1024 * 1024;
    }

    /// <summary>Starts the waiting pictures that the buffer has room for now, in the order they were asked; one drawn meanwhile is done.</summary>
    private static void StartWaitingToDecodeAhead()
    {
        while (WaitingToDecodeAhead.Count > 0)
        {
            Texture next = WaitingToDecodeAhead[0];
            if (!next._isDecoded && next._decoding is null && !HasRoomAhead(next))
                return;

            WaitingToDecodeAhead.RemoveAt(0);
            if (!next._isDecoded && next._decoding is null)
                next.StartDecodingAhead();
        }
    }

    /// <summary>
    /// Hands each picture decoded ahead to the graphics card once its pixels are ready, with its halved copies, by drawing it off the
    /// screen as small as a pixel, so that the frame that first shows it finds it there too. Without a card there is nothing to hand
    /// over.
    /// </summary>
    internal static void SendDecodedAhead(GRRecordingContext? target)
    {
        long start = Stopwatch.GetTimestamp();
        bool handedOver = false;
        for (int i = DecodingAhead.Count - 1; i >= 0; i--)
        {
            var texture = DecodingAhead[i];
            if (texture._decoding is { IsCompleted: false })
                continue;
            if (handedOver && Stopwatch.GetElapsedTime(start).TotalMilliseconds >= AsyncUploadTimeSlice)
                break;

            DecodingAhead.RemoveAt(i);
            bool isReady = texture._isDecoded || texture._decoding is not null;
            if (target is null || !isReady || texture.Image is not { } image)
                continue;

            using var probe = SKSurface.Create(target, true, new SKImageInfo(1, 1, SKColorType.Rgba8888));
            probe?.Canvas.DrawImage(image, SKRect.Create(image.Width, image.Height), SKRect.Create(1, 1), DrawContext.Sampling);
            probe?.Flush();
            handedOver = true;
        }

        StartWaitingToDecodeAhead();
    }

    internal SKShader? Shader =>
        _shader ??= Image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));

    /// <summary>Reads only the size from encoded bytes. Gives null when they are not a picture.</summary>
    public static Texture? FromEncoded(byte[] bytes, string name = "")
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        return codec is null ? null : new Texture(name, codec.Info.Width, codec.Info.Height, () => bytes);
    }

    /// <summary>Decodes encoded bytes at once; null when they are not a picture or their pixels do not decode.</summary>
    public static Texture? Decoded(byte[] bytes, string name = "") =>
        Decode(bytes) is { } image ? FromImage(name, image) : null;

    /// <summary>Computes a picture; <paramref name="colorAt"/> gets each pixel's centre from 0 to 1, origin at the bottom left.</summary>
    public static Texture Generate(string name, int width, int height, Func<Vector2, Color> colorAt) => new(name, width, height, () =>
    {
        var pixels = new SKColor[width * height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = colorAt(new Vector2((i % width + 0.5f) / width, 1 - (i / width + 0.5f) / height)).ToSkia();

        using var bitmap = new SKBitmap(width, height) { Pixels = pixels };
        return SKImage.FromBitmap(bitmap);
    });

    /// <summary>A picture with nothing drawn on it but its paper, which is opaque in a format without opacity.</summary>
    public static Texture Blank(string name, int width, int height, TextureFormat format, Color paper)
    {
        Color empty = format == TextureFormat.RGB24 ? paper with { A = 1 } : paper;
        return Generate(name, width, height, _ => empty);
    }

    /// <summary>A copy of another size, filtered bilinearly.</summary>
    public Texture Resized(int width, int height) => new(Name, width, height, () =>
    {
        using var bitmap = new SKBitmap(width, height);
        using var pixels = bitmap.PeekPixels();
        return Image?.ScalePixels(pixels, new SKSamplingOptions(SKFilterMode.Linear)) == true ? SKImage.FromBitmap(bitmap) : null;
    });

    internal static Texture FromImage(string name, SKImage image) =>
        new(name, image.Width, image.Height, () => (SKImage?)null) { _image = image, _isDecoded = true };

    /// <summary>The colour of one pixel, counted from the top left. Meant for tools and tests, not for every frame.</summary>
    public Color GetPixel(int x, int y)
    {
        using var pixels = Image?.PeekPixels();
        var pixel = pixels?.GetPixelColor(x, y) ?? SKColors.Empty;
        return Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    /// <summary>Frees the decoded pixels. A texture that has a source decodes again if it is drawn later.</summary>
    public void Release()
    {
        WaitingToDecodeAhead.Remove(this);
        if (TakeDecoded() is { } unused)
            unused.Dispose();

        _shader?.Dispose();
        _image?.Dispose();
        _shader = null;
        _image = null;
        _isDecoded = false;
    }

    public override string ToString() => Name;

    /// <summary>What a decoding begun by <see cref="DecodeAhead"/> gave, once it is over; null when none was begun or it failed.</summary>
    private SKImage? TakeDecoded()
    {
        if (_decoding is not { } decoding)
            return null;

        _decoding = null;
        ((Task)decoding).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return decoding.IsCompletedSuccessfully ? decoding.Result : null;
    }

    private static SKImage? Decode(byte[]? bytes)
    {
        if (bytes is null)
            return null;

        using var encoded = SKImage.FromEncodedData(bytes);
        if (encoded is null)
            return null;

        using var bitmap = new SKBitmap(encoded.Width, encoded.Height);
        if (!encoded.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0, SKImageCachingHint.Disallow))
            return null;

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    private byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var data = Image?.Encode(format, quality) ?? throw new InvalidOperationException($"The texture '{Name}' has no pixels.");
        return data.ToArray();
    }
}
