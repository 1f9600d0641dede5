using System.Buffers.Binary;

namespace Kingsmarch.Engine.Audio;

/// <summary>
/// Writes what the mixer plays to a 16-bit stereo WAV file. The mixer's thread drops each block into a ring
/// (no lock, no allocation); the main thread empties the ring into the file once a frame, and the header's
/// sizes are written when the recording ends. Samples that find the ring full (the main thread stalled for
/// seconds) are counted in <see cref="DroppedFrames"/> instead.
/// </summary>
public sealed class WavRecorder : IAudioTap, IDisposable
{
    private const int HeaderSize = 44;
    private const int RingFrames = AudioFormat.SampleRate * 4;

    private readonly FileStream _file;
    private readonly float[] _ring = new float[RingFrames * 2];
    private readonly byte[] _bytes = new byte[4096 * 4];
    private long _written;
    private long _read;
    private long _dataBytes;
    private long _dropped;
    private bool _closed;

    public WavRecorder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _file = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path { get; }

    public long DroppedFrames => Interlocked.Read(ref _dropped);

    /// <summary>Seconds written to the file so far.</summary>
    public double Seconds => _dataBytes / 4.0 / AudioFormat.SampleRate;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        long written = _written;
        long room = _ring.Length - (written - Volatile.Read(ref _read));
        int count = (int)Math.Min(room, interleavedStereo.Length) & ~1;
        for (int i = 0; i < count; i++)
        {
            _ring[(written + i) % _ring.Length] = interleavedStereo[i];
        }
        if (count < interleavedStereo.Length)
        {
            Interlocked.Add(ref _dropped, (interleavedStereo.Length - count) / 2);
        }
        Volatile.Write(ref _written, written + count);
    }

    /// <summary>Moves what the mixer has written so far into the file; main thread.</summary>
    public void Flush()
    {
        if (_closed)
        {
            return;
        }
        long read = _read;
        long available = Volatile.Read(ref _written) - read;
        while (available > 0)
        {
            int chunk = (int)Math.Min(available, _bytes.Length / 2);
            for (int i = 0; i < chunk; i++)
            {
                float sample = Math.Clamp(_ring[(read + i) % _ring.Length], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), (short)MathF.Round(sample * short.MaxValue));
            }
            _file.Write(_bytes, 0, chunk * 2);
            _dataBytes += chunk * 2;
            read += chunk;
            available -= chunk;
            Volatile.Write(ref _read, read);
        }
    }

    /// <summary>Writes what is left and the header's sizes, and closes the file.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        Flush();
        _closed = true;
        _file.Position = 0;
        WriteHeader();
        _file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], data + HeaderSize - 8);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], AudioFormat.SampleRate * AudioFormat.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], AudioFormat.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], data);
        _file.Write(header);
    }
}
