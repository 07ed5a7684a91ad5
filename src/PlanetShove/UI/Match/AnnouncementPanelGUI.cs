using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.UI.Match;

/// <summary>
/// The kill feed of the match display: every death is announced here by the dead character's body, with
/// the killer's name (empty when nobody pushed the victim), the victim's name and the kill method.
/// </summary>
public sealed class AnnouncementPanelGUI : Behaviour
{
    private static AnnouncementPanelGUI? instance;

    public static AnnouncementPanelGUI? Instance => SingleInstance.Live(instance);

    /// <summary>Raised with each announcement as it arrives; the entries on screen are drawn from it.</summary>
    public GameAction<KillAnnouncement> OnAnnouncement = new();

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);

    /// <summary>Adds an entry for a death at the bottom of the feed.</summary>
    public void SendNewAnnouncement(string _killerName, string _victimName, KillMethod _method)
    {
        Log.Debug($"Kill feed: '{_killerName}' {_method} '{_victimName}'");
        if (OnAnnouncement.HasEntries)
            OnAnnouncement.Invoke(new KillAnnouncement(_killerName, _victimName, _method));
    }
}
