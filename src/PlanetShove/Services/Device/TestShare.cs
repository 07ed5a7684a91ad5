using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Device;

/// <summary>A button handler that shares a fixed text, to try the share path by hand.</summary>
public sealed class TestShare : Behaviour
{
    public void Share()
    {
        SetupShare? share = SetupShare.Instance;
        if (share == null)
        {
            Log.Warning("TestShare: there is no SetupShare in the loaded scenes.");
            return;
        }
        share.ShareText("Text for share", "Share Subject");
    }
}
