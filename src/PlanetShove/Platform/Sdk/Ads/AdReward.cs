namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>The reward a rewarded unit grants at the end of a view, as configured for the unit.</summary>
public sealed record AdReward(string Label, int Amount)
{
    public override string ToString() => $"{Label} {Amount}";
}
