namespace Orbfall.Services.Storage;

/// <summary>The store cannot be used: a damaged file, a file that is not a database, no room.</summary>
public sealed class ServicesStoreException : Exception
{
    public ServicesStoreException(string message)
        : base(message)
    {
    }

    public ServicesStoreException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
