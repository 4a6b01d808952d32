using System.Buffers;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Cipher = System.Security.Cryptography.Aes;
using Utf8Base64 = System.Buffers.Text.Base64;
using Vexmoor.DataModule.Storage;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>
/// Writes a batch file byte for byte as <see cref="JsonSupport.Save{T}(string, T, bool)"/> writes an encrypted file of the same JSON,
/// and reports a failure the same way, but from buffers kept from one batch to the next: the JSON's bytes, and a piece's cipher text
/// and Base64. A file of one piece is written from those at once; a longer one is encrypted, turned into Base64 and written a piece
/// at a time. Made anew, a whole file's text, bytes, cipher text and Base64 came to ten times the JSON in garbage on the game's thread.
/// </summary>
internal sealed class BatchFileWriter
{
    private const string WriteDisabled = "Disk Writing Disabled by Developer";

    /// <summary>The cipher's block, in bytes.</summary>
    private const int BlockSize = 16;

    /// <summary>A piece of the plain text: whole blocks of the cipher, whose cipher text makes whole groups of Base64.</summary>
    private const int PieceSize = BlockSize * 3 * 128;

    private readonly ArrayBufferWriter<byte> _json = new(16 * 1024);
    private readonly byte[] _encrypted = new byte[PieceSize];
    private readonly byte[] _base64 = new byte[PieceSize / 3 * 4];
    private readonly byte[] _chain = new byte[BlockSize];
    private readonly byte[] _firstBlock = new byte[BlockSize];
    private readonly Action _writeWhole;
    private readonly Action _writeInPieces;
    private readonly Action<Stream> _writePieces;
    private Cipher? _cipher;
    private ICryptoTransform? _encryptor;

    /// <summary>The key of the kept transform, while the last block that it wrote is <see cref="_chain"/>.</summary>
    private SaveKey? _cipherKey;

    private string _path = "";
    private int _jsonLength;
    private int _wholeLength;
    private bool _isPlain;

    public BatchFileWriter()
    {
        _writeWhole = () => AtomicFile.Write(_path, _isPlain ? _json.WrittenSpan[.._jsonLength] : _base64.AsSpan(0, _wholeLength));
        _writePieces = WritePieces;
        _writeInPieces = () => AtomicFile.Write(_path, _writePieces);
    }

    /// <summary>The JSON of the next file, in UTF-8: its writer is emptied by <see cref="Begin"/> and written by <see cref="Save"/>.</summary>
    public IBufferWriter<byte> Json => _json;

    public void Begin() => _json.ResetWrittenCount();

    /// <summary>Writes the JSON to the file at that full path, encrypted unless the cipher fails, which is reported.</summary>
    public bool Save(string fullPath)
    {
        try
        {
            if (!JsonSupport.EnableWrite)
                throw new IOException(WriteDisabled);

            _path = fullPath;
            _jsonLength = _json.WrittenCount;
            _isPlain = !TryMakeEncryptor();
            if (_isPlain)
            {
                DiskUtils.WriteWithReserve(_writeWhole, _jsonLength);
                return true;
            }

            // PKCS #7: n bytes of n, from 1 to a whole block, after the text, so that the padded text is whole blocks.
            int padded = (_jsonLength / BlockSize + 1) * BlockSize;
            _json.GetSpan(padded - _jsonLength)[..(padded - _jsonLength)].Fill((byte)(padded - _jsonLength));
            _json.Advance(padded - _jsonLength);
            long length = (padded + 2) / 3 * 4L;
            if (padded > PieceSize)
            {
                DiskUtils.WriteWithReserve(_writeInPieces, length);
                return true;
            }

            _wholeLength = Encode(0, padded);
            DiskUtils.WriteWithReserve(_writeWhole, length);
            return true;
        }
        catch (Exception exception) when (IsPassedOver(exception))
        {
            return false;
        }
    }

    /// <summary>Reports a failure; it reaches the caller only when <see cref="JsonSupport.throwException"/> is set.</summary>
    private static bool IsPassedOver(Exception exception)
    {
        JsonSupport.ReportFailure(exception);
        return !JsonSupport.throwException;
    }

    /// <summary>
    /// The transform of the save's key, made once for it; when it cannot be made the failure is reported and the file is plain. It
    /// goes on from the last block that it wrote, so the first block of each file is given to it mixed with that block and the
    /// vector, which it mixes with that block again.
    /// </summary>
    private bool TryMakeEncryptor()
    {
        try
        {
            var key = JsonSupport.Key;
            if (_encryptor is not null && _cipherKey == key)
                return true;

            DropEncryptor();
            _cipher = SaveFileWriter.MakeCipher(key, out _encryptor);
            key.Vector.CopyTo(_chain, 0);
            _cipherKey = key;
            return true;
        }
        catch (Exception exception) when (!JsonSupport.throwException)
        {
            DropEncryptor();
            JsonSupport.ReportFailure(exception);
            return false;
        }
    }

    private void DropEncryptor()
    {
        _encryptor?.Dispose();
        _cipher?.Dispose();
        (_encryptor, _cipher, _cipherKey) = (null, null, null);
    }

    /// <summary>The whole file, from its start: a write that the disk's reserve repeats encrypts it again, from its vector.</summary>
    private void WritePieces(Stream stream)
    {
        int length = _json.WrittenCount;
        for (int at = 0; at < length; at += PieceSize)
            stream.Write(_base64, 0, Encode(at, Math.Min(PieceSize, length - at)));
    }

    /// <summary>Encrypts a piece of the padded text into <see cref="_encrypted"/> and gives the length of its Base64 in <see cref="_base64"/>.</summary>
    private int Encode(int at, int count)
    {
        // The transform reads an array; the kept writer's memory is one.
        if (!MemoryMarshal.TryGetArray(_json.WrittenMemory, out ArraySegment<byte> plain))
            throw new InvalidOperationException("The batch's JSON is not held in an array.");

        var key = _cipherKey!;
        // Until this piece is encrypted, so that one cut short leaves no chain to go on from.
        _cipherKey = null;
        int from = 0;
        if (at == 0)
        {
            for (int i = 0; i < BlockSize; i++)
                _firstBlock[i] = (byte)(plain.Array![plain.Offset + i] ^ key.Vector[i] ^ _chain[i]);
            _encryptor!.TransformBlock(_firstBlock, 0, BlockSize, _encrypted, 0);
            from = BlockSize;
        }

        if (count > from)
            _encryptor!.TransformBlock(plain.Array!, plain.Offset + at + from, count - from, _encrypted, from);
        _encrypted.AsSpan(count - BlockSize, BlockSize).CopyTo(_chain);
        _cipherKey = key;

        bool isLast = at + count == _json.WrittenCount;
        Utf8Base64.EncodeToUtf8(_encrypted.AsSpan(0, count), _base64, out _, out int written, isFinalBlock: isLast);
        return written;
    }
}
