using System;

namespace Karvosh.Engine;

/// <summary>Thrown when code uses an object after it has been destroyed.</summary>
public sealed class MissingReferenceException : InvalidOperationException
{
    public MissingReferenceException(string message)
        : base(message)
    {
    }
}
