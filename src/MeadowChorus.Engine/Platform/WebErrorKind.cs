namespace MeadowChorus.Engine.Platform;

public enum WebErrorKind
{
    None,

    /// <summary>No answer: no network, the host not found, the connection refused, or not a web address.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,

    TimedOut,

    /// <summary>An answer came but could not be used (an image that does not decode).</summary>
    DataError,
}
