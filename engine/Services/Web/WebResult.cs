namespace Engine;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>The address was not an absolute http or https address; nothing was sent.</summary>
    Refused,
    /// <summary>No answer: the host was not found, the connection was refused or broke off.</summary>
    ConnectionError,
    TimedOut,
    /// <summary>The server answered with an error status (404 and the like).</summary>
    ProtocolError,
    /// <summary>The answer was longer than the request's size limit; it was not read to its end.</summary>
    TooLarge,
    /// <summary>The answer arrived but is not what was asked for: not text, or not a PNG or JPEG picture that may be shown.</summary>
    DataError,
}
