namespace PlanetShove.Platform.Net;

/// <summary>
/// The completion of a sent <see cref="WebRequest"/>. A sequence waits for it with
/// <c>yield return Wait.Until(() => operation.isDone)</c>, so the frame never blocks on the network.
/// </summary>
/// <remarks>Read it on the main thread only: the request's result fields are filled in by the read of
/// <see cref="isDone"/> that first sees the transfer finished.</remarks>
public sealed class WebRequestOperation
{
    internal WebRequestOperation(WebRequest webRequest) => this.webRequest = webRequest;

    /// <summary>The request this operation belongs to.</summary>
    public WebRequest webRequest { get; }

    /// <summary>True once the request has ended, whatever its <see cref="WebRequest.result"/>.</summary>
    public bool isDone => webRequest.isDone;
}
