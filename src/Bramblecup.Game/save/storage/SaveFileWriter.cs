using System.Security.Cryptography;
using System.Text;
using Cipher = System.Security.Cryptography.Aes;

namespace Vexmoor.DataModule.Storage;

/// <summary>
/// Writes the save file byte for byte as <see cref="JsonSupport.Save{T}(string, T, out string, bool)"/> does, encrypted, and reports a
/// failure the same way, but in buffers kept from one save to the next: the text, its bytes, the cipher and the file's content. A save
/// made anew each time came to about six times the file's size in garbage on the game's thread. A save allocates nothing on Linux,
/// where the C library opens the file, and elsewhere the file's opening (<see cref="KeptJsonText"/> writes the text without boxing
/// its numbers); the text written is read from
/// <see cref="Text"/>, not made into a string. A writer made to skip unchanged saves leaves the file alone when what it would write is,
/// to the byte, what it last wrote there and the file is still the one it wrote.
/// </summary>
internal sealed class SaveFileWriter
{
    private const string WriteDisabled = "Disk Writing Disabled by Developer";

    /// <summary>The cipher's block, in bytes.</summary>
    private const int BlockSize = 16;

    private readonly KeptJsonText _json = new();
    private readonly Action _writeFile;
    private readonly Action _writeCopy;
    private Cipher? _cipher;
    private ICryptoTransform? _encryptor;

    /// <summary>The key of the kept transform, while the last block that it wrote is <see cref="_chain"/>.</summary>
    private SaveKey? _cipherKey;

    private readonly byte[] _chain = new byte[BlockSize];
    private readonly byte[] _firstBlock = new byte[BlockSize];
    private byte[] _plain = [];
    private byte[] _encrypted = [];
    private char[] _base64 = [];
    private byte[] _content = [];
    private bool _isEncrypted;
    private int _textLength;
    private int _contentLength;
    private string _path = "";
    private byte[] _copy = [];
    private int _copyLength;
    private string _copyPath = "";
    private readonly bool _skipsUnchanged;
    private byte[] _written = [];
    private int _writtenLength;
    private string? _writtenPath;
    private DateTime _writtenTime;

    /// <param name="skipsUnchanged">
    /// Whether a save whose bytes are those of this writer's last save to the same file, still there with the time it was written at,
    /// writes nothing. Any failure, and any other write of that file, makes the next save write.
    /// </param>
    public SaveFileWriter(bool skipsUnchanged = false)
    {
        _skipsUnchanged = skipsUnchanged;
        _writeFile = () =>
        {
            if (_skipsUnchanged)
                _writtenTime = AtomicFile.WriteTimed(_path, _content.AsSpan(0, _contentLength));
            else
                AtomicFile.Write(_path, _content.AsSpan(0, _contentLength));
        };
        _writeCopy = () => AtomicFile.WriteGuarded(_copyPath, _copy.AsSpan(0, _copyLength));
    }

    /// <summary>
    /// Copies a file, if there is one, over another through a buffer kept for it, waiting until the disk has the copy and giving the
    /// disk's reserve away as a save does. Failures reach the caller.
    /// </summary>
    public void CopyGuarded(string fromFullPath, string toFullPath)
    {
        if (!File.Exists(fromFullPath))
            return;

        _copyLength = AtomicFile.ReadAll(fromFullPath, ref _copy);
        _copyPath = toFullPath;
        DiskUtils.WriteWithReserve(_writeCopy, _copyLength);
    }

    /// <summary>The exact text of the last save, until the next: the Base64 of the file, or its JSON when plain; empty after a failure.</summary>
    public ReadOnlySpan<char> Text => _isEncrypted ? _base64.AsSpan(0, _textLength) : _json.Chars[.._textLength];

    /// <summary>Writes the value to the file at that full path, as <see cref="JsonSupport.Save{T}(string, T, bool)"/> does.</summary>
    public bool Save(string fullPath, object value)
    {
        _textLength = 0;
        _isEncrypted = false;
        try
        {
            _json.Write(value, JsonSupport.JsonFormat);
            var json = _json.Chars;
            int charCount = json.Length;
            // Room for the cipher's padding after the text's bytes.
            int byteCount = Encoding.UTF8.GetBytes(json, Grown(ref _plain, Encoding.UTF8.GetMaxByteCount(charCount) + BlockSize));
            bool isEncrypted = TryEncrypt(byteCount, out int base64Length);
            WriteFile(fullPath, isEncrypted ? Encoding.ASCII.GetBytes(_base64.AsSpan(0, base64Length), Grown(ref _content, base64Length)) : CopyPlain(byteCount));
            (_isEncrypted, _textLength) = (isEncrypted, isEncrypted ? base64Length : charCount);
            return true;
        }
        catch (Exception exception)
        {
            JsonSupport.ReportFailure(exception);
            if (JsonSupport.throwException)
                throw;

            return false;
        }
    }

    /// <summary>Encrypts the text's bytes into Base64 as the save does; when that fails the failure is reported and the plain text is saved.</summary>
    private bool TryEncrypt(int byteCount, out int base64Length)
    {
        base64Length = 0;
        try
        {
            var key = JsonSupport.Key;
            if (_encryptor is null || _cipherKey != key)
                MakeEncryptor(key);

            // Until this encryption has ended, so that one cut short leaves no chain to go on from.
            _cipherKey = null;
            int encryptedCount = EncryptCbc(byteCount, key.Vector);
            _cipherKey = key;
            return Convert.TryToBase64Chars(
                _encrypted.AsSpan(0, encryptedCount), Grown(ref _base64, ((encryptedCount + 2) / 3) * 4), out base64Length);
        }
        catch (Exception exception) when (!JsonSupport.throwException)
        {
            DropEncryptor();
            JsonSupport.ReportFailure(exception);
            return false;
        }
    }

    /// <summary>
    /// The cipher's one-shot encryption makes its context anew at each call; a transform made once for the key is kept instead, its
    /// padding done here, so that the file is the same to the byte.
    /// </summary>
    private void MakeEncryptor(SaveKey key)
    {
        DropEncryptor();
        _cipher = MakeCipher(key, out _encryptor);
        key.Vector.CopyTo(_chain, 0);
    }

    /// <summary>The files' cipher under the key and its transform, kept by a writer that pads the last block itself.</summary>
    internal static Cipher MakeCipher(SaveKey key, out ICryptoTransform encryptor)
    {
        var cipher = Cipher.Create();
        cipher.Key = key.Key;
        cipher.IV = key.Vector;
        cipher.Padding = PaddingMode.None;
        encryptor = cipher.CreateEncryptor();
        return cipher;
    }

    private void DropEncryptor()
    {
        _encryptor?.Dispose();
        _cipher?.Dispose();
        (_encryptor, _cipher, _cipherKey) = (null, null, null);
    }

    /// <summary>
    /// Encrypts the text's bytes and their padding (PKCS #7: n bytes of n, from 1 to a whole block) into <see cref="_encrypted"/> as
    /// the chain of blocks that starts from the vector. The kept transform goes on from the last block that it wrote, so the first
    /// block is given to it mixed with that block and the vector, which it mixes with that block again.
    /// </summary>
    private int EncryptCbc(int byteCount, byte[] vector)
    {
        int length = (byteCount / BlockSize + 1) * BlockSize;
        _plain.AsSpan(byteCount, length - byteCount).Fill((byte)(length - byteCount));
        for (int i = 0; i < BlockSize; i++)
            _firstBlock[i] = (byte)(_plain[i] ^ vector[i] ^ _chain[i]);

        Grown(ref _encrypted, length);
        _encryptor!.TransformBlock(_firstBlock, 0, BlockSize, _encrypted, 0);
        if (length > BlockSize)
            _encryptor.TransformBlock(_plain, BlockSize, length - BlockSize, _encrypted, BlockSize);
        _encrypted.AsSpan(length - BlockSize, BlockSize).CopyTo(_chain);
        return length;
    }

    /// <summary>Writes the first bytes of <see cref="_content"/>: Base64 is ASCII, a byte a letter, and the plain text's are made already.</summary>
    private void WriteFile(string fullPath, int byteCount)
    {
        if (!JsonSupport.EnableWrite)
            throw new IOException(WriteDisabled);

        if (_skipsUnchanged && IsOnDisk(fullPath, byteCount))
            return;

        _contentLength = byteCount;
        _path = fullPath;
        _writtenPath = null;
        DiskUtils.WriteWithReserve(_writeFile, _contentLength);
        if (!_skipsUnchanged)
            return;

        _content.AsSpan(0, byteCount).CopyTo(Grown(ref _written, byteCount));
        (_writtenLength, _writtenPath) = (byteCount, fullPath);
    }

    /// <summary>
    /// Whether the file holds these bytes of <see cref="_content"/> as this writer left it: removed, or written since by anyone, its time
    /// is not the one the writer saw at its write.
    /// </summary>
    private bool IsOnDisk(string fullPath, int byteCount) =>
        _writtenPath == fullPath
        && _content.AsSpan(0, byteCount).SequenceEqual(_written.AsSpan(0, _writtenLength))
        && File.GetLastWriteTimeUtc(fullPath) == _writtenTime;

    private int CopyPlain(int byteCount)
    {
        _plain.AsSpan(0, byteCount).CopyTo(Grown(ref _content, byteCount));
        return byteCount;
    }

    private static Span<T> Grown<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new T[Math.Max(length, buffer.Length * 2)];

        return buffer.AsSpan(0, length);
    }
}
