using PlanetShove.Data;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Progress;

namespace PlanetShove.Characters;

/// <summary>Dresses a character: the player in the chosen skin, a bot in a random owned skin or the map's own.</summary>
/// <remarks>
/// Every changer follows the player's skin choice for as long as it lives, bots' included, so a choice made
/// while characters stand in a scene re-dresses them all at once.
/// </remarks>
public sealed class SkinChanger : Behaviour
{
    public SkinDatabaseSO m_skinDatabase = null!;
    public MapDatabaseSO m_mapDatabase = null!;
    public bool m_useRandomSkin;

    private ReferencesHolder? refHolder;
    private ProgressManager? progress;
    private readonly List<string> candidates = [];

    protected override void Start()
    {
        refHolder = GetComponent<ReferencesHolder>();
        progress = ProgressManager.Instance;
        if (m_useRandomSkin)
            SetRandomSkin();
        else
            ChangeSkin(progress != null ? progress.CurrentSkin : "");
        if (progress != null)
            progress.OnSkinChangeAction += ChangeSkin;
    }

    protected override void OnDestroy()
    {
        if (progress != null)
            progress.OnSkinChangeAction -= ChangeSkin;
        progress = null;
    }

    /// <summary>Dresses the character in <paramref name="skinID"/>; an unknown identifier gives the table's first skin.</summary>
    public void ChangeSkin(string skinID)
    {
        SkinData record = m_skinDatabase.GetSkinByID(skinID) ?? m_skinDatabase.Skins[0];
        PutOn(record);
    }

    /// <summary>
    /// Dresses the character in one of the player's skins or the current map's own, drawn uniformly from
    /// that list (a skin that is both owned and the map's stands in it twice). A drawn identifier that the
    /// skin table does not know leaves the current model on.
    /// </summary>
    public void SetRandomSkin()
    {
        ProgressManager? store = ProgressManager.Instance;
        candidates.Clear();
        if (store != null)
            candidates.AddRange(store.OpennedSkins);
        if (m_mapDatabase is not null)
            candidates.Add(m_mapDatabase.GetMapDataByID(store != null ? store.CurrentPlanet : null).SkinID);
        if (candidates.Count == 0)
            return;

        string drawn = candidates[GameRandom.Shared.Range(0, candidates.Count)];
        SkinData? record = m_skinDatabase.GetSkinByID(drawn);
        if (record is not null)
            PutOn(record);
    }

    /// <summary>Same as <see cref="SetRandomSkin"/>; for trying the draw from tools.</summary>
    public void SkinTest() => SetRandomSkin();

    private void PutOn(SkinData record)
    {
        if (refHolder == null)
            refHolder = GetComponent<ReferencesHolder>();
        Transform? body = BodyOf(refHolder);
        if (refHolder == null || body == null)
        {
            Log.Warning($"SkinChanger on '{name}' has no character body to dress.");
            return;
        }

        GameObject model = Instantiate(record.SkinTemplate, body.position, body.rotation, body);
        AnimationController? front = model.GetComponentInChildren<AnimationController>(includeInactive: true);
        if (front == null)
        {
            // The hub cannot wear a model without an animation front; keep the one it has. The stray model
            // is switched off first so that nothing on it starts (a skin bonus, say) before it goes.
            Log.Warning($"Skin '{record.SkinID}' has no AnimationController; the character keeps its model.");
            model.SetActive(false);
            Destroy(model);
            return;
        }
        refHolder.ChangeSkin(front);
    }

    private Transform? BodyOf(ReferencesHolder? hub)
    {
        if (hub != null && hub.m_CharacterBody != null)
            return hub.m_CharacterBody.transform;
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.name == ReferencesHolder.BodyName)
                return child;
        }
        return null;
    }
}
