using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Match;

/// <summary>The plate floating over a character with its name and level; its name text is the character's name.</summary>
public sealed class PlayerWorldGUI : Behaviour
{
    public Canvas? m_canvas;
    public Text? m_levelText;
    public Text? m_nameText;
    public AudioSource? m_levelUpSFX;

    private ReferencesHolder? refHolder;
    private string characterName = "";

    /// <summary>The character's name as the plate shows it.</summary>
    public string Name => m_nameText != null ? m_nameText.text : characterName;

    protected override void Start()
    {
        refHolder = transform.parent != null ? transform.parent.GetComponent<ReferencesHolder>() : null;
        if (refHolder == null)
            return;
        if (refHolder.m_ExpManager != null)
            refHolder.m_ExpManager.OnLevelUp += UpdateLevelText;
        if (refHolder.IsPlayer)
            SetName(ProgressManager.Instance?.NickName ?? "");
        else
            SetName(refHolder.transform.root.GetComponent<WorldNamesCollector>()?.GetName() ?? "");
        if (m_levelText != null)
            m_levelText.text = refHolder.m_ExpManager != null ? refHolder.m_ExpManager.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "1";
    }

    protected override void OnDestroy()
    {
        if (refHolder != null && refHolder.m_ExpManager != null)
            refHolder.m_ExpManager.OnLevelUp -= UpdateLevelText;
    }

    public string GetName() => Name;

    public void SetName(string _name)
    {
        characterName = _name;
        if (m_nameText != null)
            m_nameText.text = _name;
    }

    public void UpdateLevelText(int _level)
    {
        if (m_levelText != null)
            m_levelText.text = _level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (refHolder != null && refHolder.IsPlayer && m_levelUpSFX != null)
            m_levelUpSFX.Play();
    }

    /// <summary>Shows or hides the plate.</summary>
    public void ActivateGUI(bool _activate)
    {
        if (m_canvas != null)
            m_canvas.enabled = _activate;
    }

    public void DeactivateHUD() => ActivateGUI(false);
}
