using System.Text;

namespace SkyShift.Engine.Tests.Storage;

/// <summary>
/// Damaged copies of a good file, the same ones for a given seed: bytes flipped, dropped, doubled or cut off, and
/// the faults a hand or a tool puts in text files (bytes that are not UTF-8, escapes of half a surrogate pair, huge
/// numbers, deep nesting, a key twice).
/// </summary>
public sealed class FileMutator(int seed)
{
    private static readonly byte[][] Inserts =
    [
        [0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0x00],
        "\\ud800"u8.ToArray(), "\\udfff\\ud800"u8.ToArray(), "1e999"u8.ToArray(), "-0"u8.ToArray(), "\"\""u8.ToArray(),
        "{"u8.ToArray(), "]"u8.ToArray(), ","u8.ToArray(), "//"u8.ToArray(), "/*"u8.ToArray(), "null"u8.ToArray(),
        Encoding.UTF8.GetBytes(new string('[', 200)), "\"kind\": \"target\", "u8.ToArray(), "\uFEFF"u8.ToArray(),
    ];

    private readonly Random _random = new(seed);

    /// <summary>One damaged copy of <paramref name="good"/>, with one to three faults.</summary>
    public byte[] Mutate(byte[] good)
    {
        var bytes = new List<byte>(good);
        int faults = 1 + _random.Next(3);
        for (int f = 0; f < faults; f++) Apply(bytes);
        return [.. bytes];
    }

    private void Apply(List<byte> bytes)
    {
        int at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        switch (_random.Next(7))
        {
            case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << _random.Next(8)); break;
            case 1: bytes.InsertRange(at, Inserts[_random.Next(Inserts.Length)]); break;
            case 2 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16))); break;
            case 3 when bytes.Count > 0: bytes.RemoveRange(at, bytes.Count - at); break;
            case 4 when bytes.Count > 0:
                int length = Math.Min(bytes.Count - at, 1 + _random.Next(64));
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case 5 when bytes.Count > 0: bytes[at] = (byte)_random.Next(256); break;
            default:
                // A quoted text somewhere: its inside gets the bad bytes, where readers turn bytes into texts.
                int quote = bytes.IndexOf((byte)'"', at);
                if (quote < 0) quote = bytes.IndexOf((byte)'"');
                if (quote >= 0) bytes.InsertRange(quote + 1, Inserts[_random.Next(5)]);
                break;
        }
    }
}
