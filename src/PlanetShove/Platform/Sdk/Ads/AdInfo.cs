namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>What the SDK tells about the ad an event is about.</summary>
/// <param name="AdUnitId">The unit that loaded or shows the ad.</param>
/// <param name="Format">The unit's format.</param>
/// <param name="NetworkName">The network that filled the request.</param>
/// <param name="CreativeId">The advert's identifier (empty when nothing was filled).</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string CreativeId);
