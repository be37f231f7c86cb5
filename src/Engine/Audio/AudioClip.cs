namespace ZooPairs.Engine.Audio;

/// <summary>
/// A sound by its file under the asset folder. Streamed clips (music) are read while they play;
/// the others are loaded whole. <see cref="Length"/> is in seconds.
/// </summary>
public sealed record AudioClip(string Path, float Length, bool Streamed = false)
{
    /// <summary>The file name without folder and extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
}
