using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Progress;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The player's character standing on the menu's platform in the skin being worn, swapped whenever the
/// worn skin changes. Nobody owns the model, so it shows off its attack (see <see cref="SkinDataManager"/>).
/// </summary>
public sealed class SkinSelectionPlatform : Behaviour
{
    public SkinDatabaseSO m_skinDatabase = null!;

    /// <summary>Where the model stands; the model becomes its child.</summary>
    public Transform m_skin = null!;

    /// <summary>The model of the worn skin, or none.</summary>
    public GameObject? currentSkin;

    /// <summary>Seconds between two swings of the model standing on show; 0 or less: only the swing it starts with.</summary>
    public float m_showOffInterval = 6f;

    private ProgressManager? progress;
    private float sinceSwing;

    protected override void Start() => SetStartSkin();

    protected override void OnDestroy()
    {
        if (progress != null)
            progress.OnSkinChangeAction -= UpdateSkin;
    }

    protected override void Update()
    {
        // The model's own swing happens as the scene is built, behind the loading screen; later ones are seen.
        if (m_showOffInterval <= 0f || currentSkin == null)
            return;
        sinceSwing += Time.deltaTime;
        if (sinceSwing < m_showOffInterval)
            return;
        sinceSwing = 0f;
        AnimationController? front = currentSkin.GetComponentInChildren<AnimationController>();
        if (front != null)
            front.Attack(0);
    }

    public void SetStartSkin()
    {
        progress = ProgressManager.Instance;
        Show(progress != null ? progress.CurrentSkin : null);
        if (progress != null)
        {
            progress.OnSkinChangeAction -= UpdateSkin;
            progress.OnSkinChangeAction += UpdateSkin;
        }
    }

    /// <summary>Replaces the model with skin <paramref name="_ID"/>'s.</summary>
    public void UpdateSkin(string _ID)
    {
        if (currentSkin != null)
            Destroy(currentSkin);
        Show(_ID);
    }

    private void Show(string? id)
    {
        if (m_skinDatabase is null || m_skin == null)
            return;
        SkinData skin = m_skinDatabase.GetSkinByID(id) ?? m_skinDatabase.Skins[0];
        currentSkin = Instantiate(skin.SkinTemplate, m_skin.position, m_skin.rotation, m_skin);
        sinceSwing = 0f;
    }
}
