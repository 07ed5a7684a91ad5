namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>Why a load or a show failed: one of the <see cref="AdErrorCode"/> values and a readable message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Code.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
