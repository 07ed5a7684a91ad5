using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Content.Skins;

/// <summary>The character parts a skin model talks to: a hub with a boost manager and a "[Body]" to wear the model under.</summary>
public static class SkinWearer
{
    public static ReferencesHolder Character()
    {
        var root = new GameObject("Character");
        root.AddComponent<BoostManager>();
        ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
        _ = new GameObject(ReferencesHolder.BodyName, root.transform);
        hub.FillReferences();
        return hub;
    }

    /// <summary>A fresh copy of <paramref name="template"/> worn by a new character.</summary>
    public static GameObject Wear(Template template) => EngineObject.Instantiate(template, Character().m_CharacterBody!.transform);
}
