namespace Stillpond.Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No answer could be had: bad address, refused or cut connection, unreadable reply.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status (400 and up).</summary>
    ProtocolError = 3,

    /// <summary>The reply arrived but could not be handled.</summary>
    DataProcessingError = 4,

    /// <summary>The request ran past its time-out.</summary>
    Timeout = 5,

    /// <summary>The caller aborted the request.</summary>
    Aborted = 6,
}
