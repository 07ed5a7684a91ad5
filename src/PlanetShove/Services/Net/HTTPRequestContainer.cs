namespace PlanetShove.Services.Net;

/// <summary>The outbox as it is stored: its records in the order in which they were first sent.</summary>
public sealed class HTTPRequestContainer
{
    public List<HTTPRequest> Requests = [];

    /// <summary>Whether this very record (not an equal copy) is in the outbox.</summary>
    public bool Holds(HTTPRequest request) => Requests.Exists(r => ReferenceEquals(r, request));

    /// <summary>Takes this very record out of the outbox, if it is there.</summary>
    public void Remove(HTTPRequest request)
    {
        int index = Requests.FindIndex(r => ReferenceEquals(r, request));
        if (index >= 0)
            Requests.RemoveAt(index);
    }
}
