using PlanetShove.Platform.Objects;

namespace PlanetShove.UI.Toolkit;

/// <summary>Fades a panel's group in or out, optionally along an easing curve.</summary>
public sealed class PanelFadeInOut : Behaviour
{
    public float m_fadeTime = 0.5f;

    /// <summary>Fades to 0 (<paramref name="IsFadeOut"/>) or 1 over <see cref="m_fadeTime"/>, then calls <paramref name="callback"/>; a running fade stops first.</summary>
    public void StartFade(bool IsFadeOut, Action? callback) => throw new NotImplementedException();
}
