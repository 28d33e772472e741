using System.Buffers.Binary;
using System.Text;

namespace MeadowChorus.Engine.Tests.Audio;

/// <summary>Builds WAV files byte by byte, so a test can break exactly one field of an otherwise good file.</summary>
internal sealed class WavBytes
{
    private readonly List<byte[]> _chunks = new();

    public string RiffId { get; set; } = "RIFF";
    public string WaveId { get; set; } = "WAVE";

    /// <summary>Overrides the RIFF size field; null writes the true size.</summary>
    public uint? RiffSize { get; set; }

    public WavBytes Format(int channels = 1, int rate = 44100, int tag = 1, int bits = 16, int? blockAlign = null, int size = 16)
    {
        var body = new byte[size];
        var span = body.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)(rate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], (ushort)(blockAlign ?? channels * 2));
        if (size >= 16) BinaryPrimitives.WriteUInt16LittleEndian(span[14..], (ushort)bits);
        return Chunk("fmt ", body);
    }

    public WavBytes Data(params short[] samples)
    {
        var body = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), samples[i]);
        return Chunk("data", body);
    }

    /// <summary>A chunk with its body, padded to an even length; <paramref name="claimedSize"/> overrides the size field.</summary>
    public WavBytes Chunk(string id, byte[] body, uint? claimedSize = null, bool pad = true)
    {
        var padded = pad && body.Length % 2 == 1 ? body.Length + 1 : body.Length;
        var chunk = new byte[8 + padded];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), claimedSize ?? (uint)body.Length);
        body.CopyTo(chunk, 8);
        _chunks.Add(chunk);
        return this;
    }

    /// <summary>Raw bytes after the chunks (inside the RIFF size unless it is overridden).</summary>
    public WavBytes Raw(params byte[] bytes)
    {
        _chunks.Add(bytes);
        return this;
    }

    public byte[] Build()
    {
        var length = 12;
        foreach (var chunk in _chunks) length += chunk.Length;
        var bytes = new byte[length];
        Encoding.ASCII.GetBytes(RiffId).CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), RiffSize ?? (uint)(length - 8));
        Encoding.ASCII.GetBytes(WaveId).CopyTo(bytes, 8);
        var offset = 12;
        foreach (var chunk in _chunks)
        {
            chunk.CopyTo(bytes, offset);
            offset += chunk.Length;
        }
        return bytes;
    }
}
