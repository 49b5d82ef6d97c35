using System;

namespace Parse.Client;

/// <summary>
/// A request that failed: the server's code and message when the server gave them, else one of
/// <see cref="ParseErrorCode"/> with a message of the client's own. The message never holds a key.
/// </summary>
public sealed class ParseException : Exception
{
    public ParseException(int code, string message, int? httpStatus = null, Exception? inner = null)
        : base(message, inner)
    {
        Code = code;
        HttpStatus = httpStatus;
    }

    public int Code { get; }

    /// <summary>The HTTP status of the answer, or none when there was no answer.</summary>
    public int? HttpStatus { get; }
}
