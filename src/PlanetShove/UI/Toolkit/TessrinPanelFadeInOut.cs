using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Toolkit;

/// <summary>The framework's plain panel fade: the group's opacity moves linearly to 0 or 1.</summary>
/// <remarks>The group is the <see cref="CanvasGroup"/> on this object, found on first use.</remarks>
public sealed class TessrinPanelFadeInOut : Behaviour
{
    /// <summary>Seconds of a whole fade.</summary>
    public float m_fadeTime = 0.5f;

    private readonly PanelFade fade = new();

    /// <summary>The faded group (null when the object has none).</summary>
    public CanvasGroup? Group => fade.GroupOf(this);

    /// <summary>Fades to 0 (<paramref name="IsFadeOut"/>) or 1 over <see cref="m_fadeTime"/>, then calls <paramref name="callback"/>; a running fade stops first.</summary>
    public void StartFade(bool IsFadeOut, Action? callback) => fade.Start(this, IsFadeOut, m_fadeTime, null, callback);
}
