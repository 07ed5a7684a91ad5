using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Ads;

/// <summary>Ad test button: opens the mediation SDK's debugger.</summary>
public sealed class ShowDebuggerScript : Behaviour
{
    public void OnClick() => AdsManager.Instance?.ShowDebugger();
}
