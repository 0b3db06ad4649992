namespace NumberPath.Platform.Storage;

/// <summary>A database that opens but whose prefs table is not ours.</summary>
internal sealed class NotOurStoreException : Exception
{
    public NotOurStoreException(string message) : base(message) { }
}
