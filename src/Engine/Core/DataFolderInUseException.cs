namespace ZooPairs.Engine.Core;

/// <summary>Another running copy of the game owns the data folder (<see cref="DataFolderLock"/>): this one does not start.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException()
    {
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
    }

    public DataFolderInUseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The one line a player reads: which folder, and what to do.</summary>
    public static DataFolderInUseException For(string folder) =>
        new($"Zoo Pairs is already running with its data in {folder}; this copy ends so that the two do not write over each other's progress. Use the open window, or close it first.");
}
