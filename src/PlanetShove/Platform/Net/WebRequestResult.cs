namespace PlanetShove.Platform.Net;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or still waiting for the server.</summary>
    InProgress = 0,

    /// <summary>A response arrived with a status below 400.</summary>
    Success = 1,

    /// <summary>No response: offline, refused, unreachable, timed out, aborted, or the request could not be built.</summary>
    ConnectionError = 2,

    /// <summary>A response arrived with an HTTP error status (400 or above); its body was still downloaded.</summary>
    ProtocolError = 3,

    /// <summary>A response arrived but its body could not be read (too large, connection cut mid-body).</summary>
    DataProcessingError = 4,
}
