/*
 * Writes two provider answers to a label once, at start, as a usage sample.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.Services.Device;

/// <summary>Shows the attribution and the extinfo text on a diagnostic label.</summary>
public sealed class InfoProviderExample : Behaviour
{
    public Text? m_DebugLabel;

    protected override void Start()
    {
        // Checked before the provider is requested, so a missing label never triggers its
        // creation.
        if (m_DebugLabel == null)
        {
            Log.Warning($"InfoProviderExample on '{name}' has no label to write to.");
            return;
        }
        // The first access in the process creates the shared provider.
        IInfoProvider provider = InfoProviderBridge.infoProvider;
        m_DebugLabel.text = provider.GetAttribution() + "\n" + provider.GetExtinfo();
    }
}
