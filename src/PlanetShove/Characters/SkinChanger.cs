using PlanetShove.Data;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Characters;

/// <summary>Dresses a character: the player in the chosen skin, a bot in a random owned skin or the map's own.</summary>
public sealed class SkinChanger : Behaviour
{
    public SkinDatabaseSO m_skinDatabase = null!;
    public MapDatabaseSO m_mapDatabase = null!;
    public bool m_useRandomSkin;

    public void ChangeSkin(string skinID) => throw new NotImplementedException();

    public void SetRandomSkin() => throw new NotImplementedException();
}
