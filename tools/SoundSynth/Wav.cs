/*
 * Writes a 44-byte header and then the samples, little-endian as BinaryWriter does it, creating
 * the folder if needed and replacing an existing file.
 */
using System.Text;

namespace ZooPairs.Tools.SoundSynth;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class Wav
{
    public static void Write(string path, Signal signal)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = signal.Samples.Length * 2;
        w.Write("RIFF"u8);
        // This size excludes the first 8 bytes: 44 - 8 = 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Signal.Rate);
        w.Write(Signal.Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var sample in signal.Samples)
        {
            // Clamping comes before the cast, which could otherwise wrap: 1.2 gives 32767, not a
            // negative sample.
            w.Write((short)Math.Clamp(Math.Round(sample * 32767), -32768, 32767));
        }
    }
}
