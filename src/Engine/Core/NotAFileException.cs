namespace ZooPairs.Engine.Core;

/// <summary>
/// Something other than a regular file is where the game keeps one: a folder, a link, a pipe, a
/// socket or a device. The game neither reads nor writes through it.
/// </summary>
public sealed class NotAFileException : IOException
{
    public NotAFileException()
    {
    }

    public NotAFileException(string message)
        : base(message)
    {
    }

    public NotAFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
