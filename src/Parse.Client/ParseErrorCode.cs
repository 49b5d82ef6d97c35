namespace Parse.Client;

/// <summary>The error codes of the Parse protocol that the client itself produces; the server sends its own.</summary>
public static class ParseErrorCode
{
    /// <summary>A failure that is not the server's: an answer that was not a Parse answer.</summary>
    public const int OtherCause = -1;

    /// <summary>The server answered with an internal error.</summary>
    public const int InternalServerError = 1;

    /// <summary>The server could not be reached.</summary>
    public const int ConnectionFailed = 100;

    /// <summary>No object of that class has that id.</summary>
    public const int ObjectNotFound = 101;

    /// <summary>The answer's body was not the JSON it should have been.</summary>
    public const int InvalidJson = 107;

    /// <summary>The request took longer than the options allow.</summary>
    public const int Timeout = 124;

    /// <summary>A field of an object did not hold the type it was read as.</summary>
    public const int IncorrectType = 111;
}
