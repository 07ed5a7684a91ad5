namespace PlanetShove.Services.Net;

/// <summary>HTTP method of an outbox record; stored as its number.</summary>
public enum MethodType
{
    GET = 0,
    POST = 1,
}
